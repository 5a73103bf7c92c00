=== event1 ===
<- aside
-> DONE
=== aside ===
旁白。
-> DONE
