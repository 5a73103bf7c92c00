namespace CreatorDays.Balance;

/// <summary>How a scripted player chooses: the plan, the shooting answer and the cuts.</summary>
public enum Strategy
{
    /// <summary>The best open plan on any theme, the answer with the most flames, greedy cuts spicy clips included.</summary>
    Careful,
    /// <summary>As careful, but never cuts a run of spicy clips.</summary>
    Cautious,
    /// <summary>As careful, but cuts spicy runs first wherever it can.</summary>
    SpicyRisk,
    /// <summary>As careful, but plans the character's first theme only.</summary>
    Specialist,
    /// <summary>Random plan, random answer, random swaps.</summary>
    Lazy,
}
