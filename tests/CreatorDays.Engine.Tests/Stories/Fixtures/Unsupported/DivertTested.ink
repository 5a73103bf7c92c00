VAR next = -> event1
=== event1 ===
* {next} 有地方可去
  -> next
* 沒有
  -> DONE
