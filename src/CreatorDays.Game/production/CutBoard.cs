using CreatorDays.Engine.Core;

namespace CreatorDays.Game.Production;

/// <summary>
/// The cutting row as clip kinds: how an opening row is dealt, how a new clip is drawn and where the
/// leftmost run of three or more alike lies. Plain rules, so the cutting screen only animates them.
/// </summary>
public static class CutBoard
{
    public const int Size = 7;
    public const int MinRun = 3;

    public const int Normal = 0;
    public const int Perfect = 1;
    public const int Spicy = 2;
    public const int KindCount = 3;

    /// <summary>
    /// Deals a full row left to right, each clip from the one before it, so that no two neighbours are
    /// alike and the opening row holds no run.
    /// </summary>
    public static void Deal(IRandom random, List<int> kinds)
    {
        kinds.Clear();
        int previous = -1;
        for (int i = 0; i < Size; i++)
        {
            previous = NextDealtKind(previous, random);
            kinds.Add(previous);
        }
    }

    /// <summary>The kind dealt after <paramref name="previous"/> (−1 for the first clip); never the same kind.</summary>
    public static int NextDealtKind(int previous, IRandom random)
    {
        float u = random.Range(0f, 1f);
        return previous switch
        {
            Normal => u > 0.5f ? Perfect : Spicy,
            // Perfect and spicy clips are followed by a normal one only a quarter of the time.
            Perfect => u > 0.75f ? Normal : Spicy,
            Spicy => u > 0.75f ? Normal : Perfect,
            _ => u > 0.5f ? Normal : random.Range(0f, 1f) > 0.5f ? Perfect : Spicy,
        };
    }

    /// <summary>A clip that replaces a cut one: any kind, evenly, neighbours or not.</summary>
    public static int NewKind(IRandom random) => random.Range(0, KindCount);

    /// <summary>The leftmost run of at least three alike, by its first place and length; false when there is none.</summary>
    public static bool TryFindRun(IReadOnlyList<int> kinds, out int start, out int length)
    {
        int runStart = 0;
        for (int i = 1; i <= kinds.Count; i++)
        {
            if (i < kinds.Count && kinds[i] == kinds[runStart]) continue;
            if (i - runStart >= MinRun)
            {
                start = runStart;
                length = i - runStart;
                return true;
            }
            runStart = i;
        }
        start = 0;
        length = 0;
        return false;
    }
}
