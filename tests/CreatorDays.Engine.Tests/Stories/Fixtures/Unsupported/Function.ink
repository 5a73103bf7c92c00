=== event1 ===
{double(2)}
-> DONE
=== function double(x) ===
~ return x * 2
