namespace Quillmarch.Hosting;

/// <summary>How the bot spends its gold on gear.</summary>
public enum BuyStrategy
{
    /// <summary>One level at a time, always the attack gear whose next level adds the most attack per gold.</summary>
    Greedy,

    /// <summary>One level at a time, always the cheapest next level of any gear.</summary>
    Cheapest,

    /// <summary>The purchase mode on max, pressing every gear's button as soon as it lights up.</summary>
    MaxButton,

    /// <summary>No gear at all: only Training, Quests and taps.</summary>
    Idle,
}
