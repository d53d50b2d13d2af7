using Quillmarch.Economy;
using Quillmarch.Guidance;
using Quillmarch.Progression;
using Quillmarch.State;

namespace Quillmarch.Screens.Main;

/// <summary>The question before a Training, which doubles all attack but starts the gear, the gold and the run over.</summary>
public static class TrainingQuestion
{
    /// <summary>A tap asks only before the first Training of a game: by then the player knows what it costs.</summary>
    public static bool AsksOnTap() => PlayerData.totalTrainings == 0;

    /// <summary>What the Training offered gives and what it takes.</summary>
    public static string Text(UpgradeHandler training) =>
        "Train now?\n\nYou gain All Attack x" + Formatter.DecimalStat(training.StatValue(training.levelCanAfford)) + ", for good.\n\n"
        + "Your Gear goes back to Lvl. 1, your Gold to 0 and the run to Level 1.";

    /// <summary>Asks; "Yes" trains as the button does, if the Training can still be bought.</summary>
    public static void Ask(UpgradeHandler training) =>
        DialogueBuilder.Confirmation(Text(training), () =>
        {
            DialogueManager.instance?.CloseDialogue();
            training.Purchase();
        });
}
