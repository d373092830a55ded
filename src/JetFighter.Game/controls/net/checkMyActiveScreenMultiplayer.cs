/*
 * Keeps one lobby button's directional navigation pointed at whatever is showing. Awake takes the
 * button's role from its GameObject's name and its starting links from the Selectable; Update then
 * re-aims a single direction by role and writes nav back to the button. While the start button is
 * shown disabled, the quit button pulls the focus back to itself instead.
 */
using JetFighter.Engine;
using JetFighter.Game.Frontend;

namespace JetFighter.Game.Controls.Net;

/// <summary>Arrow keys and the TV remote on the lobby's buttons: where "down", "left" or "right" lead depends on
/// which screen and buttons are showing.</summary>
public sealed class checkMyActiveScreenMultiplayer : GameBehaviour
{
    public GameObject? createRoomScreen, startScreen, createRoomBtn, joinRoomBtn, startBtn, quitBtn, startBtnDisabled, inviteDlg;
    public Navigation nav;

    private enum Kind { Other, Quit, Create, Join }

    [NonSerialized] private Kind _kind;
    [NonSerialized] private Selectable? _button;
    [NonSerialized] private int _focusWait;

    protected override void Awake()
    {
        _button = GetComponent<Selectable>();
        if (_button.IsAlive()) nav = _button.Navigation;
        _kind = GameObject.Name switch
        {
            "QuitButton" => Kind.Quit,
            "CreateBtn" => Kind.Create,
            "JoinRoomEnabled" => Kind.Join,
            _ => Kind.Other,
        };
    }

    protected override void Update()
    {
        switch (_kind)
        {
            case Kind.Quit:
                // The invite dialog is tested first, so it decides even while a screen behind it
                // is still active.
                if (Shown(inviteDlg))
                {
                    var outline = GetComponent<Outline>();
                    if (outline.IsAlive()) outline.Enabled = false;
                }
                else if (Shown(createRoomScreen))
                {
                    // Join wins when both buttons show; when neither does, the previous link
                    // stays.
                    if (Shown(joinRoomBtn)) nav.SelectOnDown = Sel(joinRoomBtn);
                    else if (Shown(createRoomBtn)) nav.SelectOnDown = Sel(createRoomBtn);
                }
                else if (Shown(startScreen))
                {
                    if (Shown(startBtnDisabled)) KeepFocus();
                    else nav.SelectOnDown = Sel(startBtn);
                }
                break;
            case Kind.Create:
                if (Shown(joinRoomBtn)) nav.SelectOnRight = Sel(joinRoomBtn);
                break;
            case Kind.Join:
                if (Shown(createRoomBtn)) nav.SelectOnLeft = Sel(createRoomBtn);
                break;
        }
        if (_button.IsAlive() && _button.Navigation != nav) _button.Navigation = nav;
    }

    // Only when the focus has wandered: retriggering starts a routine.
    private void KeepFocus()
    {
        var quit = quitBtn.IsAlive() ? quitBtn : GameObject;
        var events = EventSystem.Current;
        if (events.IsAlive() && ReferenceEquals(events.CurrentSelectedGameObject, quit)) return;
        // The highlight moves the focus a frame later; retriggering sooner would put it off for ever.
        if (_focusWait > 0) { _focusWait--; return; }
        // Retriggers are at least three frames apart: the next two frames with the focus elsewhere
        // count 2 down to 0, and the third retriggers.
        _focusWait = 2;
        Highlight.Retrigger(quit);
    }

    /// <summary>
    /// Hierarchy state counts here, so an active button under a hidden parent is not shown.
    /// </summary>
    private static bool Shown(GameObject? go) => go.IsAlive() && go.ActiveInHierarchy;

    private static Selectable? Sel(GameObject? go) => go.IsAlive() ? go.GetComponent<Selectable>() : null;
}
