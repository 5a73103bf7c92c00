// Outing events, each but the first broken in the one way its knot names, for the outing lint to catch.
-> DONE

=== well_formed ===
巷口有一台販賣機在對你眨燈。
* [投一枚硬幣] 掉出一罐你沒見過的汽水。@0
  -> DONE
* [踢它一下] 退幣口吐出一把零錢。@1
  -> DONE
* [投一枚硬幣] 連掉三罐，還附找錢。@2
  -> DONE
* [踢它一下] 警衛看了你一眼。@0
  -> DONE

=== no_question ===
* [走過去] 什麼都沒有。@0
  -> DONE
* [快跑] 什麼都沒有。@0
  -> DONE
* [走過去] 什麼都沒有。@0
  -> DONE
* [快跑] 什麼都沒有。@0
  -> DONE

=== three_answers ===
路邊有一隻貓。
* [走過去] 貓走了。@0
  -> DONE
* [快跑] 貓追來了。@0
  -> DONE
* [走過去] 貓睡了。@0
  -> DONE

=== status_three ===
路邊有一隻貓。
* [走過去] 貓走了。@0
  -> DONE
* [快跑] 貓叼來一個錢包。@3
  -> DONE
* [走過去] 貓睡了。@0
  -> DONE
* [快跑] 貓追來了。@0
  -> DONE

=== no_status ===
路邊有一隻貓。
* [走過去] 貓走了。@0
  -> DONE
* [快跑] 貓追來了。@0
  -> DONE
* [走過去] 貓睡了。@0
  -> DONE
* [快跑] 貓不見了。
  -> DONE

=== status_word ===
路邊有一隻貓。
* [走過去] 貓給了你很多錢。@多
  -> DONE
* [快跑] 貓追來了。@0
  -> DONE
* [走過去] 貓睡了。@0
  -> DONE
* [快跑] 貓不見了。@0
  -> DONE

=== empty_answer ===
路邊有一隻貓。
* [走過去] 貓走了。@0
  -> DONE
* [快跑] 貓追來了。@0
  -> DONE
* [走過去] @1
  -> DONE
* [快跑] 貓不見了。@0
  -> DONE

=== label_changes ===
路邊有一隻貓。
* [走過去] 貓走了。@0
  -> DONE
* [快跑] 貓追來了。@0
  -> DONE
* [快跑] 貓睡了。@0
  -> DONE
* [快跑] 貓不見了。@0
  -> DONE

=== same_labels ===
路邊有一隻貓。
* [走過去] 貓走了。@0
  -> DONE
* [走過去] 貓追來了。@0
  -> DONE
* [走過去] 貓睡了。@0
  -> DONE
* [走過去] 貓不見了。@0
  -> DONE

=== long_label ===
路邊有一隻貓。
* [先停下來想一想再走過去] 貓走了。@0
  -> DONE
* [快跑] 貓追來了。@0
  -> DONE
* [先停下來想一想再走過去] 貓睡了。@0
  -> DONE
* [快跑] 貓不見了。@0
  -> DONE

=== further_choices ===
路邊有一隻貓。
* [走過去] 貓看著你。
  * * [摸牠] 貓走了。@0
      -> DONE
  * * [不摸] 貓睡了。@0
      -> DONE
* [快跑] 貓追來了。@0
  -> DONE
* [走過去] 貓睡了。@0
  -> DONE
* [快跑] 貓不見了。@0
  -> DONE

=== font ===
路邊有一隻貓，項圈上寫著한。
* [走過去] 貓走了。@0
  -> DONE
* [快跑] 貓追來了。@0
  -> DONE
* [走過去] 貓睡了。@0
  -> DONE
* [快跑] 貓不見了。@0
  -> DONE
