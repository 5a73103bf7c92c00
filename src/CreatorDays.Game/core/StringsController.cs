using CreatorDays.Engine.Core;
using CreatorDays.Engine.Scenes;
using CreatorDays.Game.Core;

namespace CreatorDays.Game.Core;

/// <summary>
/// The fixed texts the game looks up by number. Every lookup answers the empty text for a number
/// outside its table, so a caller never has to guard one.
/// </summary>
public static class StringsController
{
    private static readonly string[] TalentNames =
        ["萬人迷", "炒作之王", "鬼王", "情聖", "學者", "諧星", "瘋子", "卡哇以", "業配之王", "極限體能王", "商業大亨"];

    // The cloud keys double as the names of the talent value arrays.
    private static readonly string[] TalentKeys =
    [
        "muchFansValues", "hypeValues", "horrorKingValues", "sexKingValues", "analysisKingValues", "funnyKingValues",
        "crazyKingValues", "cuteKingValues", "industryMoneyValues", "extremeHealthKingValues", "businessValues",
    ];

    private static readonly string[] TalentContents =
    [
        "影片訂閱增加", "影片觀看增加", "恐怖類影片觀看增加", "感情類影片觀看增加", "知識類影片觀看增加", "搞笑類影片觀看增加",
        "瘋狂類影片觀看增加", "可愛類影片觀看增加", "業配金額增加", "出門金額增加", "影片金錢增加",
    ];

    private static readonly string[] AgencyTitles = ["小有名氣", "名聲大噪", "揚名立萬", "名留青史"];

    private static readonly string[] Achievements =
        ["最佳新人獎", "最佳感情獎", "最佳知識獎", "最佳烙賽獎", "最佳恐怖獎", "最佳可愛獎", "最佳瘋狂獎", "最佳Youtuber獎"];

    private const string RepeatedPlanLine = "跟上次的題材相撞，是不是會被觀眾撻伐……";

    private static readonly string[] PlanLines =
    [
        "嗯……今天狀態不好，寫得一般般吧。",
        "寫是寫完了，總覺得少了點什麼。",
        "中規中矩的企劃，應該不會出錯。",
        "這個點子不錯喔，觀眾應該會喜歡！",
        "靈感大爆發！這企劃連我自己都想看！",
        "曠世鉅作誕生！這絕對是今年最強的企劃！",
    ];

    private static readonly string[] ShootLines =
    [
        "怎麼拍都提不起勁……有種不太好的預感。",
        "拍得有點卡卡的，後製再救救看吧。",
        "順順地拍完了，素材還算堪用。",
        "今天鏡頭感超好，每一幕都很有味道！",
        "神一般的拍攝！這些畫面根本可以直接得獎！",
    ];

    private static readonly string[] CutLines =
    [
        "剪著剪著就睡著了……口水都滴到鍵盤上了。",
        "剪輯軟體一直當機，勉強算是剪完了。",
        "照著節奏慢慢剪，成品還算流暢。",
        "轉場、字幕、配樂一氣呵成，剪得真順手！",
        "手速快到出現殘影！超人級的剪輯完成了！",
    ];

    private static readonly string[] NameAdjectives =
    [
        "懶惰的", "勤奮的", "Kova的", "ABC", "愛睡覺的", "貪吃的", "路痴的", "愛拍照的", "熬夜的", "超級認真的",
        "常遲到的", "愛唱歌的", "怕鬼的", "很會聊天的", "有點帥的", "戴眼鏡的", "愛喝奶茶的", "迷糊的", "熱血的", "害羞的",
    ];

    private static readonly string[] NamePrefixes = ["阿", "大", "小", "老"];

    private static readonly string[] MaleGivenNames =
        ["明", "偉", "傑", "豪", "強", "宏", "志", "翔", "凱", "哲", "軒", "宇", "斌", "龍", "威", "峰", "俊", "成", "德", "勇"];

    private static readonly string[] FemaleGivenNames =
        ["美", "婷", "玲", "芳", "雅", "琪", "萱", "涵", "筑", "欣", "怡", "佩", "慧", "君", "珊", "薇", "妤", "庭", "嘉", "瑜"];

    public static string GetThemesString(int code) => Themes.Text(code);

    public static string GetLocationsString(int code) => Locations.Text(code);

    public static string GetActionsString(int code) => Actions.Text(code);

    /// <summary>The talent's displayed name for <paramref name="langaugeType"/> 0, otherwise its cloud key.</summary>
    public static string GetTalentName(int number, int langaugeType) =>
        At(langaugeType == 0 ? TalentNames : TalentKeys, number);

    public static string GetTalentContent(int number) => At(TalentContents, number);

    public static string GetAgencyCompanyTitleName(int level) => At(AgencyTitles, level);

    public static string GetAchievementString(int number) => At(Achievements, number);

    /// <summary>The writer's comment on a rated plan; a plan that repeats the last one gets its own line whatever the level.</summary>
    public static string GetWritePlanRatingContent(int level, bool isRepeat) => isRepeat ? RepeatedPlanLine : At(PlanLines, level);

    public static string GetVideoShootRatingContent(int level) => At(ShootLines, level);

    public static string GetCutVideoRatingContent(int level) => At(CutLines, level);

    /// <summary>A new employee's name: an adjective, a familiar prefix and a one-character given name of the sex.</summary>
    public static string GetRandomName(int sex) => GetRandomName(sex, Scene.Current.Host.Random);

    public static string GetRandomName(int sex, IRandom random)
    {
        var given = sex == 1 ? MaleGivenNames : FemaleGivenNames;
        return Pick(NameAdjectives, random) + Pick(NamePrefixes, random) + Pick(given, random);
    }

    private static string At(string[] table, int number) => number >= 1 && number <= table.Length ? table[number - 1] : "";

    private static string Pick(string[] pool, IRandom random) => pool[random.Range(0, pool.Length)];
}
