VAR next = 0
=== event1 ===
~ next = -> event1
-> next
