// A sample story for the runtime's tests: every construct the runtime supports, nothing more.
VAR courage = 0
VAR name = "小明"

-> DONE

=== event1 ===
# 開場
今天要拍什麼呢？ # 問題
* [拍開箱] -> opened
* [拍料理] -> cooked
* 拍開箱[。]大家好，開箱開始！@1
  -> DONE
* 拍料理[。]先洗菜。@2
  -> DONE

= opened
箱子裡是一隻貓。@3
-> END

= cooked
鍋子
<> 冒煙了。
-> END

=== event2 ===
~ courage = courage + 1
{name}的勇氣是{courage}。
- (loop)
+ [再試一次] 
  ~ courage = courage + 2
  勇氣加二。
  -> loop
* {courage > 2} [夠勇敢了] 
  勇氣足夠。-> finale
* [放棄] 放棄了。
  -> END

= finale
{courage >= 5: 非常勇敢|還算勇敢}！
{loop > 1: 試了很多次。}
-> DONE

=== event3 ===
沒有選擇的一段話。
第二行 # 標籤一 # 標籤二
第三行
-> END
