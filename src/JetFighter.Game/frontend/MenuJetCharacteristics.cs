/*
 * Fills the wall beside the showroom jet from string arrays that share one index, the jet number.
 * Awake publishes the component in a static field, through which MenuManager's ShowJetWall reaches
 * it and passes SelectedJet. Every text goes through Set, which leaves a text alone when it is
 * absent or the number falls outside its array. Only after that is the first name moved, because
 * its height depends on the last name now on the wall.
 */
using System.Numerics;
using JetFighter.Engine;

namespace JetFighter.Game.Frontend;

/// <summary>The wall beside the showroom jet: its name and its six stat texts, by jet number.</summary>
public sealed class MenuJetCharacteristics : GameBehaviour
{
    public const float FirstNameAloneY = -5f;
    public const float FirstNameOverLastY = -2.78f;

    public static MenuJetCharacteristics? instance;

    public string[] jetFirstNameStr = [];
    public string[] jetLastNameStr = [];
    public Text? jetFirstName;
    public Text? jetLastName;
    public string[] speedValTxt = [];
    public string[] stealthValTxt = [];
    public string[] fireRateValTxt = [];
    public string[] weaponsValTxt = [];
    public string[] armourValTxt = [];
    public string[] maneuverabilityValTxt = [];
    public Text? speedVal_text;
    public Text? stealthVal_text;
    public Text? fireRateVal_text;
    public Text? weaponsVal_text;
    public Text? armourVal_text;
    public Text? maneuverabilityVal_text;
    public float[] speedVal = [];
    public float[] stealthVal = [];
    public float[] fireRateVal = [];
    public float[] weaponsVal = [];
    public float[] armourVal = [];
    public float[] maneuverabilityVal = [];
    public Image? speedVal_FG;
    public Image? stealthVal_FG;
    public Image? fireRateVal_FG;
    public Image? weaponsVal_FG;
    public Image? armourVal_FG;
    public Image? maneuverabilityVal_FG;

    protected override void Awake()
    {
        // The last wall to wake takes the field; ShowJetWall tests IsAlive before using it.
        instance = this;
    }

    /// <summary>Shows jet <paramref name="jetNum"/>; a one-word name sits lower, in the middle of the plate.</summary>
    public void menuJetWallCharacteristicsChanger(int jetNum)
    {
        // A list shorter than the carousel leaves its text as it was.
        Set(jetFirstName, jetFirstNameStr, jetNum);
        Set(jetLastName, jetLastNameStr, jetNum);
        Set(speedVal_text, speedValTxt, jetNum);
        Set(stealthVal_text, stealthValTxt, jetNum);
        Set(fireRateVal_text, fireRateValTxt, jetNum);
        Set(weaponsVal_text, weaponsValTxt, jetNum);
        Set(armourVal_text, armourValTxt, jetNum);
        Set(maneuverabilityVal_text, maneuverabilityValTxt, jetNum);
        if (!jetFirstName.IsAlive()) return;
        var rt = jetFirstName.GetComponent<RectTransform>();
        if (!rt.IsAlive()) return;
        // Reads the text on the wall, not the array: "" gives y -5, any other last name -2.78. An
        // absent last-name text also gives -2.78.
        bool alone = jetLastName.IsAlive() && jetLastName.Value.Length == 0;
        var at = rt.AnchoredPosition;
        float y = alone ? FirstNameAloneY : FirstNameOverLastY;
        // Exact comparison serves here, since y is one of two constants; X keeps its scene value.
        if (at.Y != y) rt.AnchoredPosition = new Vector2(at.X, y);
    }

    private static void Set(Text? text, string[] values, int index)
    {
        if (text.IsAlive() && index >= 0 && index < values.Length && !ReferenceEquals(text.Value, values[index])) text.Value = values[index];
    }
}
