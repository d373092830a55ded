using JetFighter.Engine;
using JetFighter.Game.Aircraft;
using JetFighter.Game.Controls.Net;
using JetFighter.Game.Enemies;
using JetFighter.Game.Frontend;
using JetFighter.Game.Hud;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;
using JetFighter.Game.World;

namespace JetFighter.Game.Economy;

/// <summary>A jet's customisation record: read from the stored settings when the jet starts (or received from a
/// remote player) and put on the jet. In the menu it also turns the jet into a passive showroom model.</summary>
[ExecutionOrder(Order)]   // comes alive before anything else of its jet, so what it strips never wakes
public sealed class JetSerializedData : GameBehaviour
{
    public const int Order = -5000;
    public const string DefaultRecord = "0000000000";
    public const int RecordLength = 10;

    public node nodes = new();
    public GameObject?[] objsToBeOff = [];
    public char[] splitarr = new char[RecordLength];
    public string skin_info = "";
    public int SelectedSkinNum;
    public char L0, L1, L2, L3, L4, L5, L6, L7, L8, L9;

    protected override void Awake()
    {
        if (GameScene.ActiveName != Scenes.NewMenu) return;
        Strip<DamageManager>();
        Strip<JetController>();
        Strip<FlightOnHit1>();
        Strip<CameraSwitch>();
        Strip<JetFireScript>();
        Strip<FuelDecreaser>();
        Strip<AutoPilotController>();
        Strip<enemyJetRayCast>();
        Strip<FindingAngleBetweenObjects>();
        Strip<ResetingLevel>();
        Strip<DeleteDogFightModeThings>();
        Strip<MyPlayerScript>();
        Strip<EngineController>();
        Strip<Rigidbody>();
        Strip<SoundController>();
        var source = GetComponent<AudioSource>();
        if (source.IsAlive()) source.Enabled = false;
        foreach (var go in objsToBeOff)
            if (go.IsAlive()) go.SetActive(false);
    }

    // At once: a component removed at the end of the frame would still come alive and start in the showroom.
    private void Strip<T>() where T : Component
    {
        var c = GetComponent<T>();
        while (c.IsAlive())
        {
            DestroyImmediate(c);
            c = GetComponent<T>();
        }
    }

    protected override void Start()
    {
        if (OnProxy) return;   // a remote jet wears what its player sent
        string key = nodes.JetName;
        if (key.Length == 0) return;
        if (!Prefs.HasKey(key)) Prefs.SetString(key, DefaultRecord);
        Apply(Prefs.GetString(key));
    }

    private bool OnProxy => GetComponentInParent<UdpReceiveTransform>(true).IsAlive();

    /// <summary>Dresses a remote player's jet in the record that arrived with that player.</summary>
    public void MultiPlayerSkinInfo(string received) => Apply(received);

    /// <summary>Ten decimal digits; anything else (a hand-edited store, a damaged datagram) is the default.</summary>
    public static bool IsRecord(string? record)
    {
        if (record is null || record.Length != RecordLength) return false;
        foreach (char ch in record)
            if (ch < '0' || ch > '9') return false;
        return true;
    }

    private void Apply(string record)
    {
        if (!IsRecord(record)) record = DefaultRecord;
        skin_info = record;
        if (splitarr.Length != RecordLength) splitarr = new char[RecordLength];
        record.CopyTo(0, splitarr, 0, RecordLength);
        L0 = record[0]; L1 = record[1]; L2 = record[2]; L3 = record[3]; L4 = record[4];
        L5 = record[5]; L6 = record[6]; L7 = record[7]; L8 = record[8]; L9 = record[9];
        // A remote jet dresses its own model; the shared changer is the local jet's.
        var changer = OnProxy ? GetComponentInChildren<JetSkinMaterialChanger>(true) : JetSkinMaterialChanger.instance;
        bool dress = changer.IsAlive();

        nodes.SkinNum = Pair(record, 0, out nodes.jetSkinNum);
        if (dress) changer!.ChangeJetSkin(nodes.jetSkinNum);
        nodes.TailDecalNum = Pair(record, 2, out nodes.jetTailDecalNum);
        if (dress) changer!.ChangeJetTailDecal(nodes.jetTailDecalNum);
        nodes.WingDecalNum = Pair(record, 4, out nodes.jetWingDecalNum);
        if (dress) changer!.ChangeJetWingDecal(nodes.jetWingDecalNum);
        nodes.SmokeColorNum = Pair(record, 6, out nodes.jetSmokeColorNum);
        if (dress) changer!.ChangeJetSmokeColor(nodes.jetSmokeColorNum);
        // The engine clip is the customisation screen's to set, on the menu jet only.
        nodes.EngineSoundNum = Pair(record, 8, out nodes.jetEngineSoundNum);
    }

    private static string Pair(string record, int at, out int value)
    {
        int tens = record[at] - '0', ones = record[at + 1] - '0';
        value = tens * 10 + ones;
        return record.Substring(at, 2);
    }
}
