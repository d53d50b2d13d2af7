namespace Quillmarch.Engine;

/// <summary>What a tween drives on its effect object.</summary>
public enum TweenTarget
{
    scale = 0,
    alpha = 1,
}
