// Whole numbers written into a story past 32 bits: the compiler keeps them, rounds the ones past 2^53 and writes huge ones with an exponent.
VAR far = 3000000000
VAR huge = 99999999999999999999999

-> DONE

=== literals ===
{far} {far + 9007199254740993} {huge} {-4000000000 / 3}
-> DONE
