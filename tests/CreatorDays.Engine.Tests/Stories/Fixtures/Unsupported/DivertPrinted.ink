VAR next = -> event1
=== event1 ===
{next}
-> DONE
