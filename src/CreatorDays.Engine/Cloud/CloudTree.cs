using System.Text.Json.Nodes;

namespace CreatorDays.Engine.Cloud;

/// <summary>Turns a subtree into its leaves by path and back: how a flat table holds the tree.</summary>
public static class CloudTree
{
    /// <summary>Every leaf of <paramref name="value"/> with its full path under <paramref name="path"/>.</summary>
    public static IEnumerable<(string Path, JsonNode Leaf)> Leaves(string path, JsonNode? value)
    {
        switch (value)
        {
            case null:
                yield break;
            case JsonObject obj:
                foreach (var (name, child) in obj)
                    foreach (var leaf in Leaves(path + "/" + name, child))
                        yield return leaf;
                break;
            default:
                yield return (path, value);
                break;
        }
    }

    /// <summary>The paths above <paramref name="path"/>, nearest last; a leaf stored there would hide the new value.</summary>
    public static IEnumerable<string> Ancestors(string path)
    {
        for (int slash = path.IndexOf('/'); slash >= 0; slash = path.IndexOf('/', slash + 1))
            yield return path[..slash];
    }

    /// <summary>Rebuilds the value at <paramref name="path"/> from leaves at or below it.</summary>
    public static JsonNode? Build(string path, IEnumerable<(string Path, string Json)> leaves)
    {
        JsonObject? root = null;
        foreach (var (leafPath, json) in leaves)
        {
            var leaf = JsonNode.Parse(json);
            if (leafPath.Length == path.Length) return leaf;
            root ??= new JsonObject();
            var node = root;
            var segments = leafPath[(path.Length + 1)..].Split('/');
            for (int i = 0; i < segments.Length - 1; i++)
            {
                if (node[segments[i]] is not JsonObject next)
                {
                    next = new JsonObject();
                    node[segments[i]] = next;
                }
                node = next;
            }
            node[segments[^1]] = leaf;
        }
        return root;
    }

    /// <summary>The upper bound of the subtree's paths in ordinal order: "a/" ≤ subtree &lt; "a0".</summary>
    public static (string From, string Before) SubtreeRange(string path) => (path + "/", path + "0");
}
