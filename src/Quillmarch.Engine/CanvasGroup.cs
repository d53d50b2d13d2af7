namespace Quillmarch.Engine;

/// <summary>Fades and locks a UI subtree: alpha multiplies every picture and text below it.</summary>
public sealed class CanvasGroup : Component
{
    public float alpha = 1f;

    /// <summary>When false nothing in the subtree can be hit; taps fall through to what lies below.</summary>
    public bool blocksRaycasts = true;

    /// <summary>When false buttons in the subtree do not click.</summary>
    public bool interactable = true;
}
