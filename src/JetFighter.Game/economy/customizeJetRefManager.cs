/*
 * Fills two arrays of the CustomizeJetManager on the same object. Start copies missing jet models
 * from the menu, and Update then looks up the body of a model once that model is shown.
 */
using JetFighter.Engine;
using JetFighter.Game.Frontend;

namespace JetFighter.Game.Economy;

/// <summary>Links the customisation screen to the menu's jet models and finds each model's body, where its
/// skin changer sits (the first child three times down, then "Body").</summary>
public sealed class customizeJetRefManager : GameBehaviour
{
    public const int JetCount = 8;
    public const string BodyName = "Body";

    protected override void Start()
    {
        var screen = GetComponent<CustomizeJetManager>();
        var menu = MenuManager.Instance;
        if (!screen.IsAlive() || !menu.IsAlive()) return;
        // Only empty slots are filled, so a model already linked stays. The bounds on both arrays
        // let either be shorter than JetCount.
        for (int i = 0; i < JetCount && i < screen.JetsModels.Length; i++)
            if (!screen.JetsModels[i].IsAlive() && i < menu.JetsTotalAvailable.Length) screen.JetsModels[i] = menu.JetsTotalAvailable[i];
    }

    protected override void Update()
    {
        var screen = GetComponent<CustomizeJetManager>();
        if (!screen.IsAlive()) return;
        for (int i = 0; i < JetCount && i < screen.JetsModels.Length && i < screen.JetSkinsMatObj.Length; i++)
        {
            var model = screen.JetsModels[i];
            // A hidden model waits until it is shown, and a slot with a living body is not
            // searched again.
            if (!model.IsAlive() || !model.ActiveSelf || screen.JetSkinsMatObj[i].IsAlive()) continue;
            var t = model.Transform;
            // A level without children turns t into null, which ends the walk and skips this jet
            // for the frame.
            for (int k = 0; k < 3 && t is not null; k++) t = t.Children.Count > 0 ? t.Children[0] : null;
            if (t is null) continue;
            GameObject? body = null;
            foreach (var child in t.Children)
                if (child.GameObject.Name == BodyName) body = child.GameObject;
            if (body is not null) screen.JetSkinsMatObj[i] = body;
        }
    }
}
