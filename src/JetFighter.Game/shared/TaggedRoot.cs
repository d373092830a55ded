using JetFighter.Engine;

namespace JetFighter.Game.Shared;

/// <summary>Where a jet or target begins in its hierarchy. Enemies hang under an untagged holder group, so the
/// plain root would make the whole group one object: one shooter, one target.</summary>
public static class TaggedRoot
{
    /// <summary>The outermost tagged object above (or at) this one; with no tag on the way up, this object.</summary>
    public static GameObject Of(GameObject go)
    {
        var found = go;
        for (var t = go.Transform.Parent; t is not null; t = t.Parent)
            if (!t.GameObject.CompareTag(Tags.Untagged)) found = t.GameObject;
        return found;
    }

    /// <summary>The owner of what this object shoots: its tagged root, or the plain root where nothing is tagged.</summary>
    public static GameObject OwnerOf(GameObject go)
    {
        var tagged = Of(go);
        return tagged.CompareTag(Tags.Untagged) ? go.Transform.Root.GameObject : tagged;
    }
}
