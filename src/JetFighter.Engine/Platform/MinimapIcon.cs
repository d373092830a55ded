namespace JetFighter.Engine;

/// <summary>The icon an object shows on the minimap. It can be switched on and off, and is removed with
/// <see cref="Remove"/> or when its object is destroyed; the backend draws <see cref="MinimapIcons.Shown"/>.</summary>
public sealed class MinimapIcon : Behaviour
{
    public Sprite? Sprite;
    public Color Color = Color.White;
    /// <summary>Size on the minimap in pixels.</summary>
    public float Size = 16f;
    public bool RotateWithObject = true;

    [NonSerialized] private bool _removed;

    public bool IsRemoved => _removed || IsDestroyed;

    /// <summary>Shown when not removed, enabled and in an active object.</summary>
    public bool IsShown => !IsRemoved && IsActiveAndEnabled;

    /// <summary>Takes the icon off the minimap for good.</summary>
    public void Remove()
    {
        if (_removed) return;
        _removed = true;
        MinimapIcons.Registry?.Remove(this);
        if (!IsDestroyed && !IsDestroyPending && Runtime.Current is not null) Destroy(this);
    }

    protected internal override void Awake()
    {
        var list = MinimapIcons.Require();
        if (!_removed && !list.Contains(this)) list.Add(this);
    }

    protected internal override void OnDestroy()
    {
        _removed = true;
        MinimapIcons.Registry?.Remove(this);
    }
}

/// <summary>The minimap icons of the running engine.</summary>
public static class MinimapIcons
{
    internal sealed class Store : IEngineSystem
    {
        public readonly List<MinimapIcon> Icons = new();
        public void Shutdown() => Icons.Clear();
    }

    internal static List<MinimapIcon> Require() => SystemLookup<Store>.Get().Icons;

    internal static List<MinimapIcon>? Registry => SystemLookup<Store>.Peek()?.Icons;

    /// <summary>Every icon not removed, shown or not.</summary>
    public static IReadOnlyList<MinimapIcon> All => (IReadOnlyList<MinimapIcon>?)Registry ?? Array.Empty<MinimapIcon>();

    /// <summary>Fills the list with the icons to draw now.</summary>
    public static void Shown(List<MinimapIcon> into)
    {
        into.Clear();
        var list = Registry;
        if (list is null) return;
        foreach (var i in list) if (i.IsShown) into.Add(i);
    }

    /// <summary>Removes the icon of an object or of its first child that has one; false when it has none.</summary>
    public static bool Remove(GameObject? owner)
    {
        if (!owner.IsAlive()) return false;
        var icon = owner.GetComponent<MinimapIcon>() ?? owner.GetComponentInChildren<MinimapIcon>(true);
        if (icon is null || icon.IsRemoved) return false;
        icon.Remove();
        return true;
    }

    public static void SetEnabled(GameObject? owner, bool enabled)
    {
        if (!owner.IsAlive()) return;
        var icon = owner.GetComponent<MinimapIcon>() ?? owner.GetComponentInChildren<MinimapIcon>(true);
        if (icon is not null && !icon.IsRemoved) icon.Enabled = enabled;
    }
}
