namespace CreatorDays.Balance;

/// <summary>One seeded run: the channel's numbers at the end of every day, and whether the run got stuck.</summary>
public sealed class RunRecord
{
    public required string Strategy { get; init; }
    public required int Seed { get; init; }
    /// <summary>Subscribers, views and money after day d's change, at index d − 1.</summary>
    public List<double> Subscribers { get; } = new();
    public List<long> Views { get; } = new();
    public List<long> Money { get; } = new();
    /// <summary>Every video's rating as it was uploaded.</summary>
    public List<int> Ratings { get; } = new();
    public int Flagged { get; set; }
    /// <summary>Money spent in the shop over the run.</summary>
    public long Spent { get; set; }

    /// <summary>Outings taken and the money their answers paid (a chance meeting pays diamonds, not money).</summary>
    public int Outings { get; set; }
    public long OutingMoney { get; set; }
    /// <summary>Community posts written.</summary>
    public int Posts { get; set; }
    /// <summary>Sponsorship offers seen, deals taken and the money they paid.</summary>
    public int DealOffers { get; set; }
    public int Deals { get; set; }
    public long DealMoney { get; set; }
    /// <summary>Investment offers met after an upload, and taken.</summary>
    public int InvestmentOffers { get; set; }
    public int Investments { get; set; }
    /// <summary>The office's style ("studio", "agency") and the day it was chosen; null while none is.</summary>
    public string? Office { get; set; }
    public int? OfficeDay { get; set; }
    /// <summary>The agency contract's level at the end, 0 without one.</summary>
    public int ContractLevel { get; set; }
    /// <summary>Employees hired, and the recruiting fees paid.</summary>
    public int Hires { get; set; }
    public long HireSpent { get; set; }
    /// <summary>Videos made with a guest.</summary>
    public int GuestVideos { get; set; }
    public string? Stuck { get; set; }

    /// <summary>The first day the channel held at least <paramref name="subscribers"/>, or null.</summary>
    public int? DayReaching(double subscribers)
    {
        int index = Subscribers.FindIndex(s => s >= subscribers);
        return index < 0 ? null : index + 1;
    }

    /// <summary>The first broken number (negative, NaN, infinite or saturated), or null.</summary>
    public string? OddNumber()
    {
        for (int i = 0; i < Subscribers.Count; i++)
        {
            double s = Subscribers[i];
            if (!double.IsFinite(s) || s < 0 || s >= float.MaxValue / 2) return $"subscribers {s} on day {i + 1}";
            if (Views[i] < 0 || Views[i] >= long.MaxValue / 2) return $"views {Views[i]} on day {i + 1}";
            if (Money[i] < 0 || Money[i] >= int.MaxValue / 2) return $"money {Money[i]} on day {i + 1}";
        }
        return Ratings.FirstOrDefault(r => r < 0) is var bad && bad < 0 ? $"a rating of {bad}" : null;
    }
}
