namespace Quillmarch;

/// <summary>Stand-in until the dialogue system lands: the queue of dialogues and their close callbacks.</summary>
public sealed class DialogueManager
{
    public static MyList<Dialogue> dialogueQueue = new();

    public static void LaunchDialogue(Dialogue dialogue) => dialogueQueue.Add(dialogue);

    public static void CloseDialogue()
    {
        if (dialogueQueue.Count == 0)
            return;
        dialogueQueue[0].onCloseCallback?.Invoke();
        dialogueQueue.RemoveAt(0);
    }

    public static void OnContinue()
    {
        if (dialogueQueue.Count == 0)
            return;
        if (dialogueQueue[0].continueCallback is { } c)
            c();
        else
            CloseDialogue();
    }
}
