namespace Quillmarch.Engine;

public sealed partial class SceneObject
{
    /// <summary>Adds a component; a script gets Awake (and OnEnable) at once when the object is active.</summary>
    public T AddComponent<T>() where T : Component, new()
    {
        if (destroyed)
            throw new InvalidOperationException($"\"{name}\" has been destroyed");
        var component = new T();
        component.Attach(this);
        components.Add(component);
        Lifecycle.Added(component);
        return component;
    }

    /// <summary>The first component of that type on this object (the transform counts), or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        if (transform is T t)
            return t;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T found && !components[i].destroyed)
                return found;
        return null;
    }

    /// <summary>The first component of that type on this object or a descendant, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy)
            return null;
        var own = GetComponent<T>();
        if (own != null)
            return own;
        for (int i = 0; i < children.Count; i++)
        {
            var found = children[i].GetComponentInChildren<T>(includeInactive);
            if (found != null)
                return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        GetComponentsInChildren(results, includeInactive);
        return results;
    }

    /// <summary>Appends every component of that type on this object and its descendants, in tree order.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (destroyed || (!includeInactive && !activeInHierarchy))
            return;
        if (transform is T t)
            results.Add(t);
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T found && !components[i].destroyed)
                results.Add(found);
        for (int i = 0; i < children.Count; i++)
            children[i].GetComponentsInChildren(results, includeInactive);
    }

    /// <summary>The first component of that type on this object or an ancestor.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o != null; o = o.parent)
        {
            var found = o.GetComponent<T>();
            if (found != null)
                return found;
        }
        return null;
    }
}
