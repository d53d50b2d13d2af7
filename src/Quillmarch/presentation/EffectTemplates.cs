using System.Numerics;
using Quillmarch.Combat;

namespace Quillmarch.Presentation;

/// <summary>The two effect objects: a world sprite and a line of bold text with a dark copy behind it.</summary>
public static class EffectTemplates
{
    private static readonly Color ShadowColor = new(30, 20, 16, 230);

    /// <summary>A picture that swells and fades in the world, above the battle.</summary>
    public static readonly Template SpriteEffect = new("SpriteEffect", BuildSpriteEffect);

    /// <summary>A damage number or banner; placed under the combat canvas.</summary>
    public static readonly Template TextEffect = new("TextEffect", BuildTextEffect);

    private static SceneObject BuildSpriteEffect()
    {
        var obj = new SceneObject("SpriteEffect");
        var sr = obj.AddComponent<SpriteRenderer>();
        sr.sortingOrder = EffectDatabase.SortingOrder;
        obj.AddComponent<SpriteTweener>().spriteRenderer = sr;
        return obj;
    }

    private static SceneObject BuildTextEffect()
    {
        var obj = SceneObject.UI("TextEffect");
        obj.rectTransform.sizeDelta = new Vector2(900f, 100f);
        var tweener = obj.AddComponent<TextTweener>();
        // The shadow comes first so that it is drawn behind the text.
        tweener.shadow = Line(obj, "Shadow", ShadowColor, new Vector2(5f, -5f));
        tweener.text = Line(obj, "Text", Color.White, Vector2.Zero);
        return obj;
    }

    private static Text Line(SceneObject parent, string name, Color color, Vector2 offset)
    {
        var text = Ui.Text(parent, name, "", 0, 0, 0, 0, 64, color: color);
        Ui.Fill(text.gameObject).rectTransform.anchoredPosition = offset;
        text.enableWordWrapping = false;
        return text;
    }
}
