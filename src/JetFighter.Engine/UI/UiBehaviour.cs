namespace JetFighter.Engine;

/// <summary>Base of the UI components: each lives on an object with a <see cref="RectTransform"/>,
/// added with the first UI component if the object has none.</summary>
public abstract class UiBehaviour : Behaviour
{
    public RectTransform RectTransform => GameObject.GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    internal override void OnAttached()
    {
        if (GameObject.GetComponent<RectTransform>() is null) GameObject.AddComponent<RectTransform>();
    }

    /// <summary>The nearest enabled canvas at or above this object.</summary>
    public Canvas? Canvas => Canvas.Of(GameObject);

    internal static UiSystem? SystemOrNull => Runtime.Current is { } rt ? UiSystem.For(rt) : null;
}
