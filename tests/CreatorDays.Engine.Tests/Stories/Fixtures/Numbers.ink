// Numbers as inkjs computes them: whole numbers past 32 bits and past 2^53, floored division, division by zero.
VAR big = 2000000000
VAR zero = 0
VAR met = false
VAR total = 0

-> DONE

=== past_32_bits ===
{big + big} {big * 3} {-big - big - big} {big * big}
~ total = big * big
{total > big} {total / 7} {total % 7} {total == big * big}
-> DONE

=== past_2_to_53 ===
{big * big * big} {big * big * big * big}
~ total = 134217728 * 67108864
{total + 1} {total + 2} {total * 1000 + 1}
{big * big * big * big * big * big * big * big * big * big * big * big}
-> DONE

=== division ===
{7 / 2} {-7 / 2} {7 / -2} {-7 % 2} {7 % -2} {big / 3} {1 / 3} {-1 / 3}
-> DONE

=== by_zero ===
{7 / 0} {-7 / zero} {7 / zero + 1} {-(7 / zero)}
{7 / zero > big * big * big} {7 / zero == 7 / zero} {5 / (7 / zero)} {-5 / (7 / zero)} {5 % (7 / zero)}
{not (7 / zero)} {MIN(7 / zero, 3)} {MAX(-7 / zero, 3)} {(7 / zero) + "倍"}
{7 / zero: 無限大是真的}
~ total = 1 / zero
{total - 1}
-> DONE

=== not_a_number ===
{0 / zero}
-> DONE
= remainder_by_zero
{7 % zero}
-> DONE
= infinity_minus_infinity
{(1 / zero) - (1 / zero)}
-> DONE
= infinity_times_zero
{(1 / zero) * 0}
-> DONE

=== truth_values ===
{not met} {not 5} {-met} {met + 1} {met == 0} {(3 > 2) + 1} {MIN(met, 2)} {met + "？"}
-> DONE

=== choices_on_big_numbers ===
大數字的選項：
* {big * big > big} 看得到
  ~ total = big * big * big
  {total}
  -> DONE
* {big + big < 0} 32 位元會繞回負數，這個看不到
  -> DONE
* {1 / zero} 除以零是無限大
  -> DONE
