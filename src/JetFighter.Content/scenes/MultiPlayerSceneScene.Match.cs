using System.Numerics;
using JetFighter.Content.Prefabs;
using JetFighter.Engine;
using JetFighter.Game.Controls.Net;

namespace JetFighter.Content.Scenes;

/// <summary>The match's scene data: four slots in the air around one centre, each facing it, and the template of
/// the other players' jets.</summary>
public static class MultiPlayerSceneMatch
{
    public const string TemplateName = "MultiPlayerJet";
    public const string LabelName = "show_player_id";
    public const float SlotRadius = 450f;
    public const float SlotHeight = 160f;

    private static readonly Material Paint = new("MultiPlayerJet", "Standard");

    public static void Build(SceneBuilder s, NetworkHandler h)
    {
        // Host and first joiner face each other; the next two come in from the sides.
        (float x, float z, float heading)[] slots =
        [
            (0f, -SlotRadius, 0f),
            (0f, SlotRadius, 180f),
            (-SlotRadius, 0f, 90f),
            (SlotRadius, 0f, 270f),
        ];
        foreach (var (x, z, heading) in slots)
        {
            h.player_positions.Add(new Vector3(x, SlotHeight, z));
            h.player_rotations.Add(new Vector3(0f, heading, 0f));
        }
        h.maxHitDamage = Math.Max(WeaponPrefabs.BulletDamage, Math.Max(WeaponPrefabs.MissileDamage, WeaponPrefabs.RocketDamage));
        var template = BuildTemplate(s);
        h.multiObjects.Add(new MultiObjects { Object_ = { template } });
    }

    private static GameObject BuildTemplate(SceneBuilder s)
    {
        var root = s.Add(TemplateName).Inactive();
        root.Layer = AimLayers.EnemyJet;
        // One model per jet, in jet order; the motion banks the shown one with local angles (bank, 90, 0), so
        // each mesh sits a quarter turn back under it to keep the nose forward.
        for (int i = 0; i < PlayerJetMeshes.Count; i++)
        {
            var model = root.Child("Model_" + PlayerJetMeshes.NameOf(i));
            model.Transform.LocalRotation = EngineMath.Euler(0f, UdpReceiveTransform.ModelYaw, 0f);
            var holder = model.Child("JetModel");
            holder.Transform.LocalRotation = EngineMath.Euler(0f, -UdpReceiveTransform.ModelYaw, 0f);
            var pivot = holder.Child("JetModelPivot").Child("JetModelParts");
            var body = pivot.Child("Body");
            int index = i;
            body.Add<MeshFilter>(f => f.Mesh = PlayerJetMeshes.Jet(index));
            body.Add<MeshRenderer>(r => r.SharedMaterial = Paint);
            JetCustomisationParts.AddTo(model, body, i);
            if (i != 0) model.SetActive(false);
        }
        float size = PlayerJetMeshes.Scale(PlayerJetMeshes.Count - 1);
        root.Add<BoxCollider>(c => { c.Center = new Vector3(0, 0.3f, 0); c.Size = new Vector3(2.6f, 3f, 18f) * size; });
        root.Add<BoxCollider>(c => { c.Center = new Vector3(0, 0f, -2f); c.Size = new Vector3(13f, 1.2f, 7f) * size; });
        root.Add<Rigidbody>(b => { b.IsKinematic = true; b.UseGravity = false; });
        DamagePrefabs.AddToTarget(root, DamagePrefabs.JetWreck, new Vector3(0, 0.5f, -8f), 3f);

        // The player's number floats over the jet, facing the same way.
        var label = root.Child("PlayerLabel").At(new Vector3(0, 9f, 0));
        label.Add<Canvas>(c => c.RenderMode = RenderMode.WorldSpace);
        label.Add<RectTransform>(r => { r.SizeDelta = new Vector2(400, 80); });
        label.Transform.LocalScale = new Vector3(0.05f);
        var text = label.Child(LabelName).Add<Text>(t =>
        {
            t.Value = "";
            t.FontSize = 60;
            t.Color = new Color(1f, 0.3f, 0.25f, 1f);
            t.Alignment = TextAnchor.MiddleCenter;
        });
        root.Add<UdpReceiveTransform>(r =>
        {
            r.show_player_id = text;
            r.speed_position = 10f;   // one packet's way in a tenth of a second: the sender's rate
            r.speed_rotation = 3f;
            r.steer_speed = 2.5f;
            r.point_distance = 5f;
            r.skymode_ = false;
        });
        return root;
    }
}
