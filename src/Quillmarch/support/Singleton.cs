namespace Quillmarch.Support;

/// <summary>The part of every single-instance manager that does not depend on its type.</summary>
public abstract class Singleton : Behaviour
{
    /// <summary>Set once the application quits, so that no manager is made anew during shutdown.</summary>
    public static bool Quitting;

    static Singleton() => ResetQuitting();

    // Named apart from the managers' own resets, which would otherwise hide it.
    internal static void ResetQuitting() => Quitting = false;

    /// <summary>Every call comes from the main thread, so nothing ever waits on this.</summary>
    public static readonly object Lock = new();

    protected bool _persistent = true;

    public override void Awake()
    {
        if (_persistent)
            SceneManager.DontDestroyOnLoad(gameObject);
    }

    public override void OnApplicationQuit() => Quitting = true;
}

/// <summary>A manager that exists exactly once: found in the scenes, or made on first use.</summary>
public abstract class Singleton<T> : Singleton where T : Singleton<T>, new()
{
    public static T? _instance;

    public static T? Instance
    {
        get
        {
            if (Quitting)
                return null;
            lock (Lock)
            {
                if (_instance != null && !_instance.destroyed && !_instance.gameObject.destroyed)
                    return _instance;
                var found = SceneManager.FindObjectsOfType<T>(includeInactive: true);
                if (found.Count == 0)
                {
                    _instance = new SceneObject("(Singleton)" + typeof(T).Name).AddComponent<T>();
                }
                else
                {
                    for (int i = 1; i < found.Count; i++)
                        SceneObject.Destroy(found[i].gameObject);
                    _instance = found[0];
                }
                return _instance;
            }
        }
    }
}
