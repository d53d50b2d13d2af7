namespace Quillmarch.State;

/// <summary>The names the model posts its notifications by (<see cref="IPlayerMessages.Post"/>); saves keep them.</summary>
public static class NotificationNames
{
    public const string VideoOffer = "VideoOffer";
    public const string AskToRate = "AskToRate";
    public const string News = "News";
    public const string DevMessage = "DevMessage";
    public const string GemReward = "GemReward";

    /// <summary>The data of the video offer that only a fresh run may take.</summary>
    public const string StartingBoost = "startingBoost";
}
