using System.Collections;
using JetFighter.Engine;
using JetFighter.Game.Frontend;

namespace JetFighter.Game.Economy;

/// <summary>A dialog that hides itself a while after it shows.</summary>
public sealed class SetBuyDailougeFalse : GameBehaviour
{
    public float timer;

    protected override void OnEnable()
    {
        StartRoutine(HideLater());
    }

    private IEnumerator HideLater()
    {
        yield return new WaitForRealSeconds(timer);
        GameObject.SetActive(false);
    }
}

/// <summary>Gives the buy dialog's get-coins button the focus each time the dialog shows.</summary>
public sealed class buyDlgBtnHighlighter : GameBehaviour
{
    public Button? getcoinsBtn;

    protected override void OnEnable()
    {
        if (getcoinsBtn.IsAlive()) Highlight.Retrigger(getcoinsBtn.GetComponent<Highlight>());
    }
}
