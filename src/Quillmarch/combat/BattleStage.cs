namespace Quillmarch.Combat;

/// <summary>
/// Where the battle's effects and rewards go: the canvas they are drawn on, the counters coins and gems fly to
/// and the area gems drift in. The screen that shows the battle hands them over as it builds itself; a piece
/// whose scene is gone (a scene change, an engine reset) reads as missing, so a scene without them keeps none.
/// </summary>
public static class BattleStage
{
    private static SceneObject? _effectCanvas, _goldCounter, _gemCounter;
    private static RectTransform? _combatArea;

    static BattleStage() => ResetStatics();

    internal static void ResetStatics()
    {
        _effectCanvas = _goldCounter = _gemCounter = null;
        _combatArea = null;
    }

    /// <summary>The canvas over the battle ("GemCanvas"): gems, coins and text effects are placed under it.</summary>
    public static SceneObject? effectCanvas
    {
        get => Live(_effectCanvas);
        set => _effectCanvas = value;
    }

    /// <summary>The gold counter's icon ("Gold"), where coins land.</summary>
    public static SceneObject? goldCounter
    {
        get => Live(_goldCounter);
        set => _goldCounter = value;
    }

    /// <summary>The gem counter's icon ("Gems"), where collected gems fly to.</summary>
    public static SceneObject? gemCounter
    {
        get => Live(_gemCounter);
        set => _gemCounter = value;
    }

    /// <summary>The combat area ("UpperBacking"), the rectangle gems drift in.</summary>
    public static RectTransform? combatArea
    {
        get => _combatArea is { } area && Live(area.gameObject) != null ? area : null;
        set => _combatArea = value;
    }

    private static SceneObject? Live(SceneObject? obj) => obj != null && IsLoaded(obj) ? obj : null;

    /// <summary>
    /// True while the object belongs to the scene shown or to the objects that outlive scene loads. An object
    /// left over from an engine reset is not destroyed, only no longer in any scene.
    /// </summary>
    public static bool IsLoaded(SceneObject obj)
    {
        if (obj.destroyed || obj.destroyPending)
            return false;
        var scene = obj.scene;
        return scene == SceneManager.activeScene || scene == SceneManager.survivors;
    }
}
