LIST mood = happy, sad
=== event1 ===
{mood}
-> DONE
