using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Mission;

namespace JetFighter.Game.Hud;

/// <summary>Draws the minimap on the HUD: every shown map icon, and every object of the marked enemy tags
/// that has no icon of its own, placed by where the minimap camera sees it (heading-up), or north-up around
/// the jet for the radar view. Marks beyond the round map's rim are hidden; images are pooled.</summary>
[ExecutionOrder(pointer.LateOrder)]   // after the minimap camera has followed the jet
public sealed class MinimapIconsView : GameBehaviour
{
    public Camera? mapCamera;
    public RectTransform? iconParent;
    /// <summary>Map radius in the panel's units; the camera's orthographic size maps onto it.</summary>
    public float radius = 85f;
    /// <summary>World units from the centre to the rim in the north-up view.</summary>
    public float northUpRange = 15000f;
    public bool northUp;
    public Sprite? defaultSprite;
    public Color enemyColor = new(1f, 0.15f, 0.1f, 1f);
    public float enemySize = 9f;
    public string[] enemyTags = Array.Empty<string>();

    [NonSerialized] private readonly List<MinimapIcon> _icons = new();
    [NonSerialized] private readonly List<GameObject> _tagged = new();
    [NonSerialized] private readonly List<Image> _pool = new();
    [NonSerialized] private int _used;

    public int ShownMarks => _used;
    public IReadOnlyList<Image> Marks => _pool;

    protected override void LateUpdate()
    {
        _used = 0;
        if (iconParent.IsAlive() && CentreOk(out var centre, out float yaw))
        {
            MinimapIcons.Shown(_icons);
            for (int i = 0; i < _icons.Count; i++)
            {
                var icon = _icons[i];
                Mark(icon.Transform, centre, yaw, icon.Sprite ?? defaultSprite, icon.Color, icon.Size, icon.RotateWithObject);
            }
            _icons.Clear();
            for (int t = 0; t < enemyTags.Length; t++)
            {
                GameObject.FindGameObjectsWithTag(enemyTags[t], _tagged);
                for (int i = 0; i < _tagged.Count; i++)
                {
                    var go = _tagged[i];
                    if (!go.IsAlive() || go.GetComponent<MinimapIcon>() is not null) continue;
                    Mark(go.Transform, centre, yaw, defaultSprite, enemyColor, enemySize, false);
                }
                _tagged.Clear();
            }
        }
        for (int i = _used; i < _pool.Count; i++)
            if (_pool[i].Enabled) _pool[i].Enabled = false;
    }

    private bool CentreOk(out Vector3 centre, out float yaw)
    {
        centre = default;
        yaw = 0;
        if (!northUp) return mapCamera.IsAlive();
        var hub = ImpFunctions.instance;
        if (!hub.IsAlive() || !hub.ActiveJet.IsAlive()) return false;
        centre = hub.ActiveJet.Transform.Position;
        return true;
    }

    /// <summary>Where a world point lands on the map, in the panel's units from its centre.</summary>
    public Vector2 MapPoint(Vector3 world, Vector3 centre)
    {
        if (northUp) return new Vector2(world.X - centre.X, world.Z - centre.Z) * (radius / northUpRange);
        var view = mapCamera!.WorldToCameraPoint(world);
        return new Vector2(view.X, view.Y) * (radius / MathF.Max(mapCamera.OrthographicSize, 1f));
    }

    private void Mark(Transform target, Vector3 centre, float yaw, Sprite? sprite, Color colour, float size, bool turn)
    {
        var at = MapPoint(target.Position, centre);
        if (at.LengthSquared() > radius * radius) return;
        var image = Take();
        if (image.Sprite != sprite) image.Sprite = sprite;
        image.Color = colour;
        var rect = image.GetComponent<RectTransform>()!;
        var wanted = new Vector2(size, size);
        if (rect.SizeDelta != wanted) rect.SizeDelta = wanted;
        rect.AnchoredPosition = at;
        float heading = turn ? target.EulerAngles.Y - (northUp ? 0f : mapCamera!.Transform.EulerAngles.Y) : 0f;
        image.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -heading * EngineMath.Deg2Rad);
    }

    private Image Take()
    {
        if (_used < _pool.Count)
        {
            var reused = _pool[_used++];
            if (!reused.Enabled) reused.Enabled = true;
            return reused;
        }
        var go = new GameObject("MapMark");
        go.Transform.SetParent(iconParent!.Transform, false);
        var rect = go.AddComponent<RectTransform>();
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f);
        var image = go.AddComponent<Image>();
        image.RaycastTarget = false;
        _pool.Add(image);
        _used++;
        return image;
    }
}
