VAR ratio = 0.5
=== event1 ===
{ratio}
-> DONE
