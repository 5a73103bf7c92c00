// Fan comments of uploads and community posts: good comment k at "Content" + (4000000 + k), bad comment k at
// "Content" + (5000000 + k), k 1 to 38. Each is one line in a viewer's voice, fit for any video.

-> DONE

=== Content4000001 ===
笑到我室友以為我瘋了
-> END

=== Content4000002 ===
這集太讚了，已經分享給全家
-> END

=== Content4000003 ===
剪接節奏好舒服，一下就看完了
-> END

=== Content4000004 ===
每天下班就靠你的影片充電
-> END

=== Content4000005 ===
這個企劃到底怎麼想到的啦
-> END

=== Content4000006 ===
第一次留言，以後都會準時報到
-> END

=== Content4000007 ===
看完心情變超好，謝謝你
-> END

=== Content4000008 ===
我媽路過也停下來一起看
-> END

=== Content4000009 ===
這集可以重播十次
-> END

=== Content4000010 ===
開頭三秒就被圈粉了
-> END

=== Content4000011 ===
字幕好用心，連音效都好好笑
-> END

=== Content4000012 ===
求出續集，拜託拜託
-> END

=== Content4000013 ===
你的反應真的很真實，好喜歡
-> END

=== Content4000014 ===
已按讚訂閱開小鈴鐺
-> END

=== Content4000015 ===
今天的你特別有精神
-> END

=== Content4000016 ===
攝影師辛苦了，畫面好美
-> END

=== Content4000017 ===
這支影片值得更多人看到
-> END

=== Content4000018 ===
笑點密集到我來不及喘氣
-> END

=== Content4000019 ===
午休看這個剛剛好
-> END

=== Content4000020 ===
原來還可以這樣拍，學到了
-> END

=== Content4000021 ===
看到最後那段我直接笑出聲
-> END

=== Content4000022 ===
你是我最近最喜歡的頻道
-> END

=== Content4000023 ===
期待下一支，已經在等了
-> END

=== Content4000024 ===
這集的梗我會用一整週
-> END

=== Content4000025 ===
一邊吃飯一邊看，差點噴飯
-> END

=== Content4000026 ===
從第一支影片追到現在，越來越好了
-> END

=== Content4000027 ===
這種輕鬆感別的頻道沒有
-> END

=== Content4000028 ===
最後的彩蛋太可愛了吧
-> END

=== Content4000029 ===
你講話好有梗，根本天生的
-> END

=== Content4000030 ===
晚上睡不著，看你的影片剛好
-> END

=== Content4000031 ===
我朋友說這集必看，果然沒騙我
-> END

=== Content4000032 ===
這個結尾給滿分
-> END

=== Content4000033 ===
又是被你治癒的一天
-> END

=== Content4000034 ===
音樂選得好搭
-> END

=== Content4000035 ===
光看標題就知道會好看
-> END

=== Content4000036 ===
看完馬上推薦給同事
-> END

=== Content4000037 ===
認真的樣子好帥好美
-> END

=== Content4000038 ===
我宣布這是本月最佳影片
-> END

=== Content5000001 ===
標題說好的驚喜呢
-> END

=== Content5000002 ===
前面五分鐘可以剪掉吧
-> END

=== Content5000003 ===
收音有點小聲，開到最大還聽不清楚
-> END

=== Content5000004 ===
這集有點普通
-> END

=== Content5000005 ===
感覺有點在硬撐笑點
-> END

=== Content5000006 ===
畫面一直晃，看到頭暈
-> END

=== Content5000007 ===
廣告比內容還精彩
-> END

=== Content5000008 ===
是不是沒睡飽，今天有點累
-> END

=== Content5000009 ===
上一集比較好看
-> END

=== Content5000010 ===
字幕有錯字喔
-> END

=== Content5000011 ===
節奏太慢，我開兩倍速看完
-> END

=== Content5000012 ===
我看完還是不知道重點是什麼
-> END

=== Content5000013 ===
這個梗已經用過了吧
-> END

=== Content5000014 ===
燈光太暗了，只看得到眼睛
-> END

=== Content5000015 ===
BGM太大聲，蓋過講話了
-> END

=== Content5000016 ===
有點太長，可以分兩集
-> END

=== Content5000017 ===
我期待的不是這個
-> END

=== Content5000018 ===
這集有點尬
-> END

=== Content5000019 ===
片尾怎麼突然就結束了
-> END

=== Content5000020 ===
鏡頭一直對不到焦
-> END

=== Content5000021 ===
劇情好像有點太假了
-> END

=== Content5000022 ===
開頭講太久，差點關掉
-> END

=== Content5000023 ===
感覺這次準備得不夠
-> END

=== Content5000024 ===
笑點我沒接到
-> END

=== Content5000025 ===
希望下次可以更用心一點
-> END

=== Content5000026 ===
怎麼又是這種企劃
-> END

=== Content5000027 ===
背景太吵，聽不清楚你在說什麼
-> END

=== Content5000028 ===
我覺得可以再大膽一點
-> END

=== Content5000029 ===
縮圖比影片好看
-> END

=== Content5000030 ===
結論好像跟標題不太一樣
-> END

=== Content5000031 ===
這次有點無聊欸
-> END

=== Content5000032 ===
你的反應好像有點假
-> END

=== Content5000033 ===
中間那段可以不用
-> END

=== Content5000034 ===
剪接有點跳，看得好累
-> END

=== Content5000035 ===
路過，沒什麼感覺
-> END

=== Content5000036 ===
還以為會更好笑
-> END

=== Content5000037 ===
這集適合睡前看，很好睡
-> END

=== Content5000038 ===
下次可以不要一直講話嗎
-> END
