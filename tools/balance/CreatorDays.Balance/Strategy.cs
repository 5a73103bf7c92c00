namespace CreatorDays.Balance;

/// <summary>
/// How a scripted player chooses: the plan, the shooting answer, the cuts, and how it spends the rest of the day.
/// Every strategy but the lazy one also buys by the shopping list, takes every investment offer, spends the spare
/// action point on an outing or a community post, haggles every deal to the end, runs the office and invites guests.
/// </summary>
public enum Strategy
{
    /// <summary>The best open plan on any theme, the answer with the most flames, greedy cuts spicy clips included.</summary>
    Careful,
    /// <summary>As careful, but never cuts a run of spicy clips.</summary>
    Cautious,
    /// <summary>As careful, but cuts spicy runs first wherever it can.</summary>
    SpicyRisk,
    /// <summary>As careful, but plans the character's first specialty only.</summary>
    Specialist,
    /// <summary>Random plan, answer and swaps; buys nothing, so never goes out; posts, invests and takes deals unhaggled on a coin.</summary>
    Lazy,
}
