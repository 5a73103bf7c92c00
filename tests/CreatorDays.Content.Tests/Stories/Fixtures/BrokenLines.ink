// One-line texts (community posts and replies, news bulletins), each but the first broken in the one way its
// knot names, for the lints to catch.
-> DONE

=== well_formed ===
最近大家都在拍自己的早餐。
-> END

=== empty ===
-> END

=== two_lines ===
第一行。
第二行。
-> END

=== too_long ===
這一段文字寫得實在太長了，長到一列根本放不下，讀的人還沒讀完就想滑走了，所以要砍短一點。
-> END

=== choices ===
要不要按讚？
* [要] 好。
  -> END
* [不要] 好吧。
  -> END

=== font ===
今天吃了한式炸雞。
-> END
