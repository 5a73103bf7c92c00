using System.Text.RegularExpressions;
using CreatorDays.Game.Run;
using CreatorDays.Testing;

namespace CreatorDays.Game.Tests.Architecture;

/// <summary>
/// The game's folders form layers; each names only the folders below it:
///
///   Core         the run's data, the balance tables, the domain's constants and name tables
///   Persistence  save records, their ranges and the cloud copy; no screen
///   UI           shared widgets and pictures, the dialog, music, ads and settings
///   Run          the coordinator and its HUD, talents, themes, the home room, the player card,
///                the no-action-point panel (handed the places it leads to)
///   Activities   the shop, outings, the community, the office with its staff or agency, news,
///                stories, and the formulas that read them
///   Production   planning, shooting, cutting and uploading a video
///   Endgame      the day count and the day change, the award ceremony, the end result, achievements
///   Tutorial     the first run's guide, which watches the screens below it
///   Lobby        the start, login and lobby screens between runs
///   (root)       the scenes and their layouts, which put the folders together
/// </summary>
public sealed partial class FolderLayerTests
{
    private static readonly string[] Layers =
        ["Core", "Persistence", "UI", "Run", "Activities", "Production", "Endgame", "Tutorial", "Lobby", ""];

    private const string Root = "CreatorDays.Game";

    [Fact]
    public void Folders_form_no_cycle()
    {
        var edges = FolderEdges();
        var cyclic = StronglyConnected(edges).Where(c => c.Count > 1).ToList();
        var report = cyclic.SelectMany(c => edges.Where(e => c.Contains(e.Key.From) && c.Contains(e.Key.To)))
            .Select(Describe);
        Assert.True(cyclic.Count == 0,
            "The folders " + string.Join("; ", cyclic.Select(c => string.Join(", ", c.Order().Select(Name))))
            + " reach each other:\n" + string.Join("\n", report));
    }

    [Fact]
    public void Each_folder_names_only_the_folders_below_it()
    {
        var upward = FolderEdges()
            .Where(e => Array.IndexOf(Layers, e.Key.To) >= Array.IndexOf(Layers, e.Key.From))
            .Select(Describe).ToList();
        Assert.True(upward.Count == 0, "References up the layers:\n" + string.Join("\n", upward));
    }

    [Fact]
    public void Every_game_namespace_has_a_layer()
    {
        var unknown = FolderEdges().Keys.SelectMany(e => new[] { e.From, e.To })
            .Concat(TypesByFolder().Keys).Distinct().Where(f => !Layers.Contains(f));
        Assert.Empty(unknown);
    }

    /// <summary>Folder-to-folder edges, each with the references that make it.</summary>
    private static Dictionary<(string From, string To), List<string>> FolderEdges()
    {
        var edges = new Dictionary<(string, string), List<string>>();
        void Add(string from, string to, string why)
        {
            if (from == to) return;
            if (!edges.TryGetValue((from, to), out var list)) edges[(from, to)] = list = [];
            list.Add(why);
        }
        var types = TypeReferenceGraph.Read(typeof(GameController).Assembly.Location);
        foreach (var (type, targets) in types)
        {
            if (Folder(type) is not { } from) continue;
            foreach (string target in targets)
                if (Folder(target) is { } to) Add(from, to, Short(type) + " -> " + Short(target));
        }
        // Constants and enum values are copied into the compiled code, so the sources are read too:
        // the usings, and reads of the root's members, which every folder sees without a using.
        var rootNames = new Regex(@"(?<![\w.])(" + string.Join("|", types.Keys.Where(t => Folder(t) == "").Select(Short)) + @")(?=\s*\.)");
        string source = Path.Combine(Path.GetDirectoryName(TestHost.RepositoryContent)!, "src", Root);
        foreach (string file in Directory.EnumerateFiles(source, "*.cs", SearchOption.AllDirectories))
        {
            if (file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}")) continue;
            string text = File.ReadAllText(file);
            if (Namespace().Match(text) is not { Success: true } ns || Folder(ns.Groups[1].Value + ".X") is not { } from) continue;
            string where = Path.GetRelativePath(source, file) + ": ";
            foreach (Match u in Using().Matches(text))
                if (Folder(u.Groups[1].Value + ".X") is { } to)
                    Add(from, to, where + "using " + u.Groups[1].Value);
            if (from.Length == 0) continue;
            foreach (Match name in rootNames.Matches(CommentsAndStrings().Replace(text, "")))
                Add(from, "", where + name.Value + ".");
        }
        return edges;
    }

    private static Dictionary<string, List<string>> TypesByFolder() =>
        TypeReferenceGraph.Read(typeof(GameController).Assembly.Location).Keys
            .Where(t => Folder(t) != null).GroupBy(t => Folder(t)!).ToDictionary(g => g.Key, g => g.ToList());

    /// <summary>"Run" for CreatorDays.Game.Run.X, "" for a type of the game's root, null outside the game.</summary>
    private static string? Folder(string typeName)
    {
        if (!typeName.StartsWith(Root + ".", StringComparison.Ordinal)) return null;
        string rest = typeName[(Root.Length + 1)..];
        int dot = rest.IndexOf('.');
        return dot < 0 ? "" : rest[..dot];
    }

    private static string Short(string typeName) => typeName[(Root.Length + 1)..];

    private static string Describe(KeyValuePair<(string From, string To), List<string>> edge) =>
        $"  {Name(edge.Key.From)} -> {Name(edge.Key.To)}: " + string.Join(", ", edge.Value.Distinct().Order());

    private static string Name(string folder) => folder.Length == 0 ? "(root)" : folder;

    /// <summary>Tarjan's components: a component of more than one folder is a cycle.</summary>
    private static List<HashSet<string>> StronglyConnected(Dictionary<(string From, string To), List<string>> edges)
    {
        var next = edges.Keys.GroupBy(e => e.From).ToDictionary(g => g.Key, g => g.Select(e => e.To).ToList());
        var index = new Dictionary<string, int>();
        var low = new Dictionary<string, int>();
        var stack = new Stack<string>();
        var components = new List<HashSet<string>>();
        void Visit(string node)
        {
            index[node] = low[node] = index.Count;
            stack.Push(node);
            foreach (string to in next.GetValueOrDefault(node) ?? [])
            {
                if (!index.ContainsKey(to)) { Visit(to); low[node] = Math.Min(low[node], low[to]); }
                else if (stack.Contains(to)) low[node] = Math.Min(low[node], index[to]);
            }
            if (low[node] != index[node]) return;
            var component = new HashSet<string>();
            string member;
            do { member = stack.Pop(); component.Add(member); } while (member != node);
            components.Add(component);
        }
        foreach (string node in edges.Keys.SelectMany(e => new[] { e.From, e.To }).Distinct())
            if (!index.ContainsKey(node)) Visit(node);
        return components;
    }

    [GeneratedRegex(@"//[^\n]*|""(?:[^""\\\n]|\\.)*""")]
    private static partial Regex CommentsAndStrings();

    [GeneratedRegex(@"^namespace\s+([\w.]+)\s*;", RegexOptions.Multiline)]
    private static partial Regex Namespace();

    [GeneratedRegex(@"^using\s+(?:static\s+|\w+\s*=\s*)?(CreatorDays\.Game\.[\w.]+)\s*;", RegexOptions.Multiline)]
    private static partial Regex Using();
}
