namespace Quillmarch;

/// <summary>Keeps the gold and gem counters' texts up to date, formatting only when a balance has changed.</summary>
public sealed class SimpleCounters : Behaviour
{
    public Text goldText = null!;
    public Text gemsText = null!;

    private double _gold = double.NaN;
    private int _gems = int.MinValue;

    public override void LateUpdate()
    {
        if (PlayerData.gold != _gold)
        {
            _gold = PlayerData.gold;
            goldText.text = Formatter.Stat(_gold);
        }
        if (PlayerData.gems != _gems)
        {
            _gems = PlayerData.gems;
            gemsText.text = Formatter.Stat(_gems);
        }
    }
}
