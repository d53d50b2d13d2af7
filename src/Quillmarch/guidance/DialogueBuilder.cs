namespace Quillmarch.Guidance;

/// <summary>Ready-made dialogues.</summary>
public static class DialogueBuilder
{
    /// <summary>A "Yes"/"No" question; <paramref name="onConfirm"/> must close it (or leave the scene, which does).</summary>
    public static Dialogue Confirmation(string message, Action onConfirm) =>
        new Dialogue().ForceCentered().AddButton("Yes", onConfirm).AddButton("No").Set("Confirm", message);
}
