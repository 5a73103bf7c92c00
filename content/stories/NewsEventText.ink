// The news bulletins' trend texts: for theme t, location l and action a, rising at "event" + (10001 + 10 × t),
// (20001 + 10 × l) and (30001 + 10 × a), falling at the same number + 1000. Each is one line, a trend report
// shown under the name and its "上升" or "下降".
-> DONE

// theme 1 感情: rising, then falling
=== event10011 ===
最近大家都在追感人的故事，感情類影片的留言區天天有人在哭。
-> END

=== event11011 ===
這陣子觀眾說告白影片看到膩了，感情類影片的熱度降了下來。
-> END

// theme 2 分析: rising, then falling
=== event10021 ===
大家什麼都想問個為什麼，分析類影片的觀看時間越拉越長。
-> END

=== event11021 ===
這幾天觀眾嫌圖表太多、看得頭痛，分析類影片乏人問津。
-> END

// theme 3 搞笑: rising, then falling
=== event10031 ===
近來生活壓力大，大家都在找能笑出來的影片，搞笑類正夯。
-> END

=== event11031 ===
網友說搞笑影片的梗都差不多，笑點越來越難戳中。
-> END

// theme 4 恐怖: rising, then falling
=== event10041 ===
這個月天氣悶熱，大家都想看點恐怖的消暑，怪談影片人氣大漲。
-> END

=== event11041 ===
最近有恐怖影片被罵嚇哭小孩，觀眾對恐怖題材冷了下來。
-> END

// theme 5 可愛: rising, then falling
=== event10051 ===
本週一支小貓打哈欠的影片紅遍全網，可愛類影片跟著大爆發。
-> END

=== event11051 ===
網友說可愛影片都看膩了，可愛類的點閱明顯下滑。
-> END

// theme 6 瘋狂: rising, then falling
=== event10061 ===
最近挑戰風潮又回來了，企劃越瘋狂，看的人越多。
-> END

=== event11061 ===
這陣子有人挑戰過頭受傷上了新聞，瘋狂企劃被大家唱衰。
-> END

// location 1 家中: rising, then falling
=== event20011 ===
大家都宅在家，在家中拍的影片反而最有親切感。
-> END

=== event21011 ===
這幾天觀眾說看膩了別人的房間，在家中拍的影片沒人想點。
-> END

// location 2 校園: rising, then falling
=== event20021 ===
近來畢業季到了，校園題材勾起大家滿滿的回憶。
-> END

=== event21021 ===
好幾間學校禁止在校內拍片，校園影片熱度急凍。
-> END

// location 3 餐廳: rising, then falling
=== event20031 ===
這個月美食地圖又流行起來，在餐廳拍的影片點閱直直升。
-> END

=== event21031 ===
最近幾家網紅餐廳接連被爆料，大家對餐廳影片興趣缺缺。
-> END

// location 4 健身房: rising, then falling
=== event20041 ===
本週全民健身風氣正旺，在健身房拍的影片大受歡迎。
-> END

=== event21041 ===
天氣太冷沒人想動，健身房的影片乏人問津。
-> END

// location 5 公園: rising, then falling
=== event20051 ===
最近天氣正好，大家都愛看在公園拍的輕鬆影片。
-> END

=== event21051 ===
這陣子連日下雨，公園的畫面都灰灰的，觀眾不太買單。
-> END

// location 6 車上: rising, then falling
=== event20061 ===
連假塞車，大家都靠車上拍的影片打發時間。
-> END

=== event21061 ===
這幾天交通安全宣導很多，在車上拍片讓大家皺眉。
-> END

// location 7 夜店: rising, then falling
=== event20071 ===
近來夜生活題材大熱門，夜店影片成了深夜必看。
-> END

=== event21071 ===
夜店被鄰居抗議太吵，相關影片被網友大量檢舉。
-> END

// location 8 電子遊樂場: rising, then falling
=== event20081 ===
這個月復古機台重新流行，電子遊樂場的影片人氣回升。
-> END

=== event21081 ===
最近大家都改玩手機遊戲，電子遊樂場的影片沒人看了。
-> END

// location 9 酒吧: rising, then falling
=== event20091 ===
本週調酒文化正流行，在酒吧拍的影片很受上班族喜愛。
-> END

=== event21091 ===
酒駕新聞頻傳，跟酒吧有關的影片聲量下滑。
-> END

// location 10 攝影棚: rising, then falling
=== event20101 ===
最近觀眾愛看幕後花絮，攝影棚的影片越來越熱門。
-> END

=== event21101 ===
這陣子大家嫌攝影棚拍的畫面太做作，想看更真實的東西。
-> END

// location 11 商圈: rising, then falling
=== event20111 ===
週年慶檔期開跑，逛商圈的影片大受歡迎。
-> END

=== event21111 ===
這幾天商圈人擠人，觀眾光看就累，商圈影片點閱下滑。
-> END

// location 12 美術館: rising, then falling
=== event20121 ===
近來文青風潮回來了，美術館的影片被大家瘋狂收藏。
-> END

=== event21121 ===
有人在美術館拍片被罵上熱門，觀眾對這類影片很反感。
-> END

// location 13 遊樂園: rising, then falling
=== event20131 ===
這個月遊樂園推出夜間場，相關影片成了大家的約會參考。
-> END

=== event21131 ===
最近遊樂園設施維修的新聞太多，大家看了都怕怕的。
-> END

// location 14 展場: rising, then falling
=== event20141 ===
本週展覽一檔接一檔，逛展場的影片超有人氣。
-> END

=== event21141 ===
展場門票一直漲，觀眾連看影片都提不起勁。
-> END

// location 15 飯店: rising, then falling
=== event20151 ===
最近開箱飯店的影片很夯，大家都在找下次出遊的住處。
-> END

=== event21151 ===
這陣子飯店業配太多，觀眾一看到飯店就直接跳過。
-> END

// location 16 荒島: rising, then falling
=== event20161 ===
荒野求生節目爆紅，荒島題材讓人看得目不轉睛。
-> END

=== event21161 ===
這幾天荒島影片都大同小異，觀眾覺得看過一支就夠了。
-> END

// location 17 山區: rising, then falling
=== event20171 ===
近來登山風氣大盛，山區的美景影片讓大家看得好療癒。
-> END

=== event21171 ===
山區接連傳出迷路的消息，山上的影片讓人捏一把冷汗。
-> END

// location 18 國外: rising, then falling
=== event20181 ===
這個月出國旅遊的人變多，國外的影片成了行前必看。
-> END

=== event21181 ===
最近機票貴得嚇人，大家看國外的影片只會更難過。
-> END

// location 19 海邊: rising, then falling
=== event20191 ===
本週天氣轉熱，海邊的影片讓人看了就想放假。
-> END

=== event21191 ===
颱風一個接一個，海邊的影片暫時沒人想看。
-> END

// action 1 訪問: rising, then falling
=== event30011 ===
最近街頭訪問超受歡迎，路人的神回答一再被轉傳。
-> END

=== event31011 ===
這陣子路人對鏡頭越來越冷淡，街頭訪問的效果大不如前。
-> END

// action 2 開箱: rising, then falling
=== event30021 ===
新品一波接一波，開箱影片成了大家下單前的必看。
-> END

=== event31021 ===
這幾天開箱影片業配太多，觀眾開始不相信了。
-> END

// action 3 桌遊: rising, then falling
=== event30031 ===
近來桌遊店越開越多，桌遊影片成了朋友聚會的話題。
-> END

=== event31031 ===
大家忙到沒空聚會，桌遊影片的觀看數往下掉。
-> END

// action 4 冷知識: rising, then falling
=== event30041 ===
這個月冷知識在網路上瘋傳，大家都想多懂一點沒用的事。
-> END

=== event31041 ===
最近好多冷知識被發現是錯的，網友開始懷疑一切。
-> END

// action 5 訪談: rising, then falling
=== event30051 ===
本週深度訪談正夯，觀眾願意花一小時聽一個人的故事。
-> END

=== event31051 ===
大家都只看短影片，長篇訪談越來越少人看完。
-> END

// action 6 料理: rising, then falling
=== event30061 ===
最近在家煮飯的人變多，料理影片成了廚房的好幫手。
-> END

=== event31061 ===
這陣子料理影片的步驟太複雜，觀眾看完還是叫了外送。
-> END

// action 7 實況: rising, then falling
=== event30071 ===
直播實況超熱門，大家都愛即時跟創作者互動。
-> END

=== event31071 ===
這幾天實況影片常常冷場，觀眾看沒幾分鐘就離開。
-> END

// action 8 Cos: rising, then falling
=== event30081 ===
近來動畫大作上映，Cos影片被粉絲瘋狂分享。
-> END

=== event31081 ===
Cos圈的爭吵鬧上熱門，相關影片都被波及。
-> END

// action 9 評論: rising, then falling
=== event30091 ===
這個月大家做決定前都先看評論，評論影片成了參考指南。
-> END

=== event31091 ===
最近有評論影片被爆收錢講好話，觀眾對評論失去信心。
-> END

// action 10 食物: rising, then falling
=== event30101 ===
本週吃播正流行，看別人吃東西成了大家的紓壓方式。
-> END

=== event31101 ===
大家都在減肥，美食影片看了只會更痛苦。
-> END

// action 11 冒險: rising, then falling
=== event30111 ===
最近冒險題材大爆發，觀眾都想跟著創作者出去闖一闖。
-> END

=== event31111 ===
這陣子有冒險影片出了意外，觀眾看了都替創作者捏冷汗。
-> END

// action 12 Vlog: rising, then falling
=== event30121 ===
大家都愛看別人的日常，Vlog成了下班後的陪伴。
-> END

=== event31121 ===
這幾天Vlog都拍得太像，觀眾說看誰的都差不多。
-> END

// action 13 戶外遊戲: rising, then falling
=== event30131 ===
近來天氣好，戶外遊戲影片讓大家都想找朋友出去玩。
-> END

=== event31131 ===
空氣品質很差，戶外遊戲影片也跟著沒人看。
-> END

// action 14 運動: rising, then falling
=== event30141 ===
這個月運動賽事打得火熱，運動影片的人氣跟著飆升。
-> END

=== event31141 ===
最近賽季結束了，運動影片的熱度也跟著退燒。
-> END

// action 15 旅遊: rising, then falling
=== event30151 ===
本週連假快到了，旅遊影片成了大家排行程的靈感。
-> END

=== event31151 ===
荷包縮水，旅遊影片看了只會心酸。
-> END

// action 16 寵物: rising, then falling
=== event30161 ===
最近毛孩影片療癒全網，寵物題材天天上熱門。
-> END

=== event31161 ===
這陣子寵物影片被批評太愛擺拍，觀眾開始反感。
-> END

// action 17 介紹: rising, then falling
=== event30171 ===
大家都想快速認識新東西，介紹影片特別受歡迎。
-> END

=== event31171 ===
這幾天介紹影片都像在唸說明書，觀眾看到一半就睡著。
-> END

// action 18 戲劇: rising, then falling
=== event30181 ===
近來短劇風潮正旺，自製的戲劇影片一支比一支紅。
-> END

=== event31181 ===
戲劇影片的劇情太老套，觀眾說開頭就猜得到結局。
-> END

// action 19 DIY: rising, then falling
=== event30191 ===
這個月手作風潮興起，DIY影片讓大家都想動手試試。
-> END

=== event31191 ===
最近DIY影片的失敗率太高，觀眾看了反而不敢動手。
-> END
