EXTERNAL shout(x)
=== event1 ===
{shout(1)}
-> DONE
