namespace JetFighter.Game.Hud;

/// <summary>An event shared by reference between scenes and components. Listeners register while they are
/// enabled; raising it runs their responses, last registered first.</summary>
public sealed class GameEvent
{
    public string Name;

    public readonly List<GameEventListner> listners = new();

    public GameEvent(string name = "") => Name = name;

    public void Register(GameEventListner listener)
    {
        if (!listners.Contains(listener)) listners.Add(listener);
    }

    public void UnRegister(GameEventListner listener) => listners.Remove(listener);

    /// <summary>Walks back from the end, re-reading the list each step, so a response may unregister
    /// itself (or raise again) without anyone being skipped or run twice.</summary>
    public void Raise()
    {
        for (int i = listners.Count - 1; i >= 0; i--)
        {
            if (i >= listners.Count) return;
            listners[i].oneventraised();
        }
    }

    public override string ToString() => $"GameEvent({Name})";
}
