namespace Quillmarch.Guidance;

/// <summary>The one-of-a-kind overlays (the dialogue panel, the toast) that start-up makes and every scene shares.</summary>
internal static class LastingPanel
{
    /// <summary>
    /// Makes the panel from its template, kept across scene loads and hidden until used, and returns its
    /// manager. A panel left by an earlier start-up is destroyed first, so there is only ever one.
    /// </summary>
    public static T Make<T>(T? previous, Template template) where T : Behaviour
    {
        if (previous != null && !previous.destroyed)
            SceneObject.Destroy(previous.gameObject);
        var panel = SceneObject.Instantiate(template);
        var manager = panel.GetComponent<T>()
            ?? throw new InvalidOperationException($"The template \"{template.name}\" has no {typeof(T).Name}.");
        SceneManager.DontDestroyOnLoad(panel);
        panel.SetActive(false);
        return manager;
    }
}
