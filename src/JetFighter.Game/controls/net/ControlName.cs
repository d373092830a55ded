namespace JetFighter.Game.Controls.Net;

/// <summary>The kind of controller the remote link serves; only the jet's passes control packets on.</summary>
public enum ControlName
{
    FPS = 0,
    BIK = 1,
}
