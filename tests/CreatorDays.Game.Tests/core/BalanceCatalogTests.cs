/*
 * Checks that BalanceCatalog.Load accepts the game's balance assets and refuses damaged ones with
 * an error that points at the file and field. The constructor copies the assets into a temporary
 * folder, a test damages one thing in that copy, and a loader rooted there must then throw a
 * ContentException. The healthy case reads the repository directly. Because xUnit builds a new
 * instance for each case, damage from one case never reaches the next, and Dispose removes the
 * copy.
 */
using System.Text.Json.Nodes;
using CreatorDays.Engine.Content;
using CreatorDays.Game.Core;
using CreatorDays.Testing;

namespace CreatorDays.Game.Tests.Core;

public class BalanceCatalogTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("CreatorDays.Balance.").FullName;

    public BalanceCatalogTests()
    {
        // A copy of the game's own assets, so each case breaks exactly one field.
        var balance = Directory.CreateDirectory(Path.Combine(_root, BalanceCatalog.Folder)).FullName;
        // Takes only the JSON files directly in the folder; the target has the same folder name
        // under the temporary root, so Load finds it by the same relative path.
        foreach (var file in Directory.GetFiles(Path.Combine(TestHost.RepositoryContent, BalanceCatalog.Folder), "*.json"))
            File.Copy(file, Path.Combine(balance, Path.GetFileName(file)));
    }

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public void The_games_assets_load_and_hold_every_reachable_level()
    {
        var catalog = BalanceCatalog.Load(new ContentLoader(TestHost.RepositoryContent));

        // homeMoneys must hold exactly as many entries as there are home levels, so raising
        // MaxHomeLevel means extending the asset too.
        Assert.Equal(BalanceCatalog.MaxHomeLevel, catalog.ShopDataSetting.homeMoneys.Length);
        Assert.Equal(4, catalog.CharacterDataSetting.maleCharacterTypes.Length);
        Assert.Equal(5, catalog.CharacterDataSetting.femaleCharacterTypes.Length);
        Assert.Equal(100_000, catalog.UnlockDataSetting.communityNeedSubscription);
    }

    /// <summary>
    /// The rows cover arrays that are short, missing or null, weights that do not reach 100 (10 +
    /// 20 + 30 + 20 + 10 = 90), a range whose lower end lies above its upper end, a value below its
    /// floor and a theme code out of range.
    /// </summary>
    [Theory]
    // Home levels run to 5.
    [InlineData("ShopDataSetting", "homeMoneys", "[0, 1, 2, 3]", "holds 4 entries; the game reads 5")]
    // Read at the level itself, so level 5 needs six entries.
    [InlineData("CharacterDataSetting", "featCountValues", "[0, 1, 2, 3, 4]", "holds 5 entries; the game reads 6")]
    [InlineData("TalentDataSetting", "businessValues", null, "holds 0 entries; the game reads 5")]
    [InlineData("SpecialEventsDataSetting", "IndustryProbabilitys", "null", "holds 0 entries; the game reads 6")]
    [InlineData("EmployeeDataSetting", "highPriceEmployeeProbability", "[10, 20, 30, 20, 10]", "adds up to 90")]
    [InlineData("IndustryDataSetting", "industrtType1Values", "[1.5, 1.2]", "1.5 is above 1.2")]
    // Likes are drawn up to 0.2 below the ceiling, so a lower one would count negative likes.
    [InlineData("VideoRatingDataSetting", "videoRatingLikeValues", "[0.55, 0.6, 0.1, 0.8, 0.9, 0.95]", "videoRatingLikeValues[2] is 0.1")]
    [InlineData("CharacterDataSetting", "femaleCharacterTypes", "[{\"type1\":1,\"type2\":2},{\"type1\":1,\"type2\":2},{\"type1\":1,\"type2\":7},{\"type1\":1,\"type2\":2},{\"type1\":1,\"type2\":2}]", "femaleCharacterTypes[2] needs two theme codes")]
    public void A_faulty_asset_fails_at_load_naming_its_file_and_field(string asset, string field, string? value, string problem)
    {
        string path = Path.Combine(_root, BalanceCatalog.Folder, asset + ".json");
        var json = JsonNode.Parse(File.ReadAllText(path))!.AsObject();
        // A C# null removes the field, whereas the text "null" writes a JSON null. The rows expect
        // both to be reported as 0 entries, not as a null reference.
        if (value == null) json.Remove(field);
        else json[field] = JsonNode.Parse(value);
        // Has to be written before Load, which reads the file from disk.
        File.WriteAllText(path, json.ToJsonString());

        var error = Assert.Throws<ContentException>(() => BalanceCatalog.Load(new ContentLoader(_root)));

        // The path is relative to the content root and uses a forward slash on every platform.
        Assert.Equal($"balance/{asset}.json", error.RelativePath);
        Assert.Contains(field, error.Message);
        // Field and problem are checked apart, so the wording between them may change.
        Assert.Contains(problem, error.Message);
    }

    [Fact]
    public void A_missing_asset_file_is_named()
    {
        // Deletes from the temporary copy only; the repository's asset stays.
        File.Delete(Path.Combine(_root, BalanceCatalog.Folder, "DiamondDataSetting.json"));
        var error = Assert.Throws<ContentException>(() => BalanceCatalog.Load(new ContentLoader(_root)));
        Assert.Equal("balance/DiamondDataSetting.json", error.RelativePath);
    }
}
