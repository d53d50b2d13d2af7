namespace Quillmarch;

public static class QuestManager
{
    public static MyList<Quest> quests = new();
    public static int totalQuestsCompleted;
}
