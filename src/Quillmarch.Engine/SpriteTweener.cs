using System.Numerics;

namespace Quillmarch.Engine;

/// <summary>An effect that is a copy of a picture, drawn as a world sprite.</summary>
public sealed class SpriteTweener : Tweener
{
    public SpriteRenderer? spriteRenderer;

    /// <summary>The sprite it shows (the one on its own object unless another was given).</summary>
    public SpriteRenderer sprite => spriteRenderer ??= gameObject.GetComponent<SpriteRenderer>() ?? gameObject.AddComponent<SpriteRenderer>();

    public override void OnEnable()
    {
        base.OnEnable();
        sprite.transform.localScale = new Vector3(1f, 1f, 1f);
    }

    protected override float Alpha => sprite.color.A / 255f;

    /// <summary>White at that alpha: the tint copied at creation gives way on the first frame.</summary>
    protected override void ApplyAlpha(float alpha) => sprite.color = Color.White with { A = AlphaByte(alpha) };
}
