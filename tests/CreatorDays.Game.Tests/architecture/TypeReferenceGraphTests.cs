using CreatorDays.Game.Run;

namespace CreatorDays.Game.Tests.Architecture;

/// <summary>The layer checks are only as good as the graph: each row is a kind of reference it must see.</summary>
public sealed class TypeReferenceGraphTests
{
    private static readonly IReadOnlyDictionary<string, IReadOnlySet<string>> Graph =
        TypeReferenceGraph.Read(typeof(GameController).Assembly.Location);

    [Theory]
    [InlineData("Run.GameController", "Core.PlayerData")] // a field
    [InlineData("Activities.CommunityController", "Run.IHomePlace")] // an interface it implements
    [InlineData("Run.NoneActionPointController", "UI.ConfirmController")] // a call in a method body
    [InlineData("Persistence.ServerSaveController", "Persistence.IAccountBalances")] // a generic method's argument
    [InlineData("MainScene", "Tutorial.TeachingController")] // inside an iterator and a lambda, both compiler-made types
    public void The_graph_sees_a_reference(string from, string to) =>
        Assert.Contains("CreatorDays.Game." + to, Graph["CreatorDays.Game." + from]);

    [Fact]
    public void Nested_and_compiler_made_types_count_as_their_outer_type()
    {
        var nested = typeof(GameController).Assembly.GetTypes().Where(t => t.IsNested).Select(t => t.Name).ToHashSet();
        Assert.Contains("HudUi", nested);
        Assert.DoesNotContain(Graph.Keys, nested.Contains);
        Assert.Contains("CreatorDays.Game.Run.GameController", Graph.Keys);
    }
}
