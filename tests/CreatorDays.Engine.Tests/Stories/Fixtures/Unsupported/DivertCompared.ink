VAR next = -> event1
=== event1 ===
{next == -> event1: 同一個地方}
-> DONE
