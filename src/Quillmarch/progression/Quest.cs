namespace Quillmarch;

public sealed class Quest
{
    public int questIndex;
    public string questName = "";
    public bool completed;
}
