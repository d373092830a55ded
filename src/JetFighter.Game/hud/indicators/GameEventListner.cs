using JetFighter.Engine;

namespace JetFighter.Game.Hud;

/// <summary>Runs its scene-bound calls whenever its event is raised, while it is enabled.</summary>
public sealed class GameEventListner : GameBehaviour
{
    public GameEvent? gameevent;
    public UiEvent response = new();

    protected override void OnEnable()
    {
        gameevent?.Register(this);
    }

    protected override void OnDisable()
    {
        gameevent?.UnRegister(this);
    }

    public void oneventraised() => response.Invoke();
}
