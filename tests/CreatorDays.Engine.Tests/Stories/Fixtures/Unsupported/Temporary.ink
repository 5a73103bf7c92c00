=== event1 ===
~ temp mood = 1
{mood}
-> DONE
