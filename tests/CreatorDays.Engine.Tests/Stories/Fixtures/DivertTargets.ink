// A divert target kept in a variable and diverted to: the one use of a divert-target value the runtime allows.
VAR next = -> plain

-> DONE

=== start ===
出發。
-> next

=== choose ===
要去哪裡？
* 第一條路
  ~ next = -> first
* 第二條路
  ~ next = -> far.end
* 原地不動
- 決定了。
-> next

=== plain ===
平常的地方。
-> DONE

=== first ===
第一個地方。
-> DONE

=== far ===
不會從這裡開始。
-> DONE
= end
最遠的地方。
-> DONE
