namespace Quillmarch.Guidance;

/// <summary>Every question puts "Yes" on the left of "No", whichever the screen that asks added first, so a hand
/// that learnt where "Yes" is never presses "No" by it.</summary>
public static class AnswerOrder
{
    public const string Yes = "Yes", No = "No";

    /// <summary>Swaps the two buttons, in the list and in the layout, when "No" comes before "Yes".</summary>
    public static void PutYesFirst(List<SceneObject> buttons)
    {
        int yes = buttons.FindIndex(b => Label(b) == Yes), no = buttons.FindIndex(b => Label(b) == No);
        if (yes < 0 || no < 0 || yes < no)
            return;
        SceneObject yesButton = buttons[yes], noButton = buttons[no];
        (buttons[no], buttons[yes]) = (yesButton, noButton);
        int noSlot = noButton.GetSiblingIndex(), yesSlot = yesButton.GetSiblingIndex();
        yesButton.SetSiblingIndex(noSlot);
        noButton.SetSiblingIndex(yesSlot);
    }

    private static string? Label(SceneObject button) => button.GetComponentInChildren<Text>(includeInactive: true)?.text;
}
