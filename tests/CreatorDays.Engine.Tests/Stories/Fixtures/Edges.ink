// Corners of ink's output rules the runtime must get exactly as inkjs does.
VAR score = 3
VAR met = false
VAR label = "甲"

-> DONE

=== glue ===
第一段
<> 接在後面。
前面有空白的行   結尾也有空白   
{score > 2:
    分數夠高
- else:
    分數不夠
}<>，繼續。
-> DONE

=== tags ===
# 知道
開頭之前的標籤。
一行 # 行尾標籤
# 獨自一行的標籤
下一行。
* 選項文字 # 選項標籤
  選了。
  -> DONE
* [只給按鈕看 # 另一個標籤] 輸出。
  -> DONE

=== choices ===
- (top)
* 一次性的
  一次。
  -> top
+ [可以重複] 重複了。
  ~ score = score - 1
  {score <= 0: -> out}
  -> top
* {met} 不會出現
  -> DONE
* -> out

= out
選項用完了。
-> END

= nested
外層？
* 甲[]選了甲
  ** 甲一
     甲一的結果。
  ** 甲二
     甲二的結果。
  -- 甲的收尾。
* 乙
  ~ met = true
  ~ label = label + "乙"
  {label}：{met}，{score * 2 + 1}，{score / 2}，{score % 2}，{-score}，{not met}，{score == 3}
- 全部結束。
-> END

=== counts ===
{counts > 1: 又來了。|第一次來。}
{choices: 去過選擇。}
-> DONE
