using System.Numerics;

namespace CreatorDays.Engine.Nodes;

/// <summary>
/// A vertical list of <see cref="Count"/> equal rows, one every <see cref="RowPitch"/> units down
/// from the content's top edge, that builds only the rows the view can show at once and moves them
/// on as it scrolls, so a list of any length holds a handful of rows.
/// </summary>
/// <remarks>
/// Slot k shows the positions p with p mod <see cref="SlotCount"/> = k; a row scrolled off one edge
/// comes back at the other showing the next position, and <see cref="FillRow"/> is asked to fill it.
/// Give the list its size, <see cref="CreateRow"/> and <see cref="FillRow"/> before its <see cref="Count"/>.
/// </remarks>
public sealed class RecycledList : ScrollView
{
    private readonly List<Node> _slots = [];
    // The position each slot shows now, -1 for none.
    private readonly List<int> _shown = [];
    private int _count;

    public RecycledList(string name, float rowPitch) : base(name)
    {
        if (rowPitch <= 0f) throw new ArgumentOutOfRangeException(nameof(rowPitch), rowPitch, "Rows need a pitch above 0.");
        RowPitch = rowPitch;
        Rows = Content.Add(new Node(name + "Rows"));
        Scrolled += _ => PlaceRows(refill: false);
    }

    public float RowPitch { get; }

    /// <summary>Builds slot k's row, not yet attached; the list hangs it from <see cref="Rows"/>.</summary>
    public Func<int, Node>? CreateRow { get; set; }

    /// <summary>Fills slot k's row with what list position p shows: (k, p).</summary>
    public Action<int, int>? FillRow { get; set; }

    /// <summary>The node the rows hang from, at the content's top edge.</summary>
    public Node Rows { get; }

    /// <summary>How many rows are built: as many as the view can show at once, never more than the list holds.</summary>
    public int SlotCount => _slots.Count;

    /// <summary>The list position slot <paramref name="slot"/> shows now, or -1 while it shows none.</summary>
    public int PositionOf(int slot) => _shown[slot];

    /// <summary>How many rows the list holds; setting it grows the content and fills every row shown again.</summary>
    public int Count
    {
        get => _count;
        set
        {
            _count = Math.Max(0, value);
            Content.Size = new Vector2(Size.X, _count * RowPitch);
            Rows.Position = new Vector2(0f, Content.Size.Y / 2f);
            int wanted = Math.Min(_count, (int)MathF.Ceiling(Size.Y / RowPitch) + 1);
            while (_slots.Count < wanted)
            {
                var create = CreateRow ?? throw new InvalidOperationException($"\"{Name}\" has rows to show but no CreateRow.");
                _slots.Add(Rows.Add(create(_slots.Count)));
                _shown.Add(-1);
            }
            // Keeps the scroll inside the new extent, then places every row.
            ScrollPosition = ScrollPosition;
            PlaceRows(refill: true);
        }
    }

    /// <summary>Fills every shown row again, as after the data behind the list changed.</summary>
    public void Refill() => PlaceRows(refill: true);

    private void PlaceRows(bool refill)
    {
        int slots = _slots.Count;
        if (slots == 0) return;
        int first = Math.Clamp((int)(ScrollPosition.Y / RowPitch), 0, Math.Max(0, _count - slots));
        for (int k = 0; k < slots; k++)
        {
            // The position in [first, first + slots) this slot stands for.
            int position = first + ((k - first) % slots + slots) % slots;
            var row = _slots[k];
            bool shows = position < _count;
            row.Active = shows;
            if (!shows)
            {
                _shown[k] = -1;
                continue;
            }
            if (!refill && _shown[k] == position) continue;
            _shown[k] = position;
            row.Position = new Vector2(0f, -RowPitch * (position + 0.5f));
            FillRow?.Invoke(k, position);
        }
    }
}
