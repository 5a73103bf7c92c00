=== event1 ===
{~甲|乙}
-> DONE
