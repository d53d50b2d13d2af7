using Quillmarch.Progression;

namespace Quillmarch.Screens.Embark;

/// <summary>One Quest of the embark scene's rows: its first enemy, its lock or completion mark, and the press that picks it.</summary>
public sealed class QuestChoiceUIHandler : Behaviour
{
    public Quest? quest;
    public Image backing = null!;
    public Image questImage = null!;
    public Image lockImage = null!;

    public void Init(Quest quest, EntryRows rows)
    {
        this.quest = quest;
        questImage.sprite = quest.enemy1.spriteA;
        gameObject.SetParent(rows.RowFor(quest.level), worldPositionStays: false);
        if (EmbarkLook.Mark(backing, lockImage, quest.completed, quest.level))
            questImage.color = EmbarkLook.LockedFigure;
    }

    public override void OnPointerDown(PointerEvent pointer)
    {
        var manager = EmbarkSceneManager.instance;
        if (manager == null || quest == null)
            return;
        EmbarkLook.PutHighlightBehind(manager.selectedQuestBacking, gameObject);
        manager.OnTapQuestChoice(quest);
    }
}
