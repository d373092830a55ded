using JetFighter.Engine;

namespace JetFighter.Game.Economy;

/// <summary>A snapping item list of the customisation screen: after a drag it glides to the nearest item, and a
/// click or the focus glides it to a given one. While it glides, the item it is gliding to is shown on the jet
/// and the screen's price and unlock button follow.</summary>
public sealed class ScrollRectSnap : GameBehaviour, IDragHandler, IEndDragHandler
{
    public const float HorizontalFactor = 100f;
    public const float VerticalFactor = 10f;

    public List<float> points = new();
    public int screens = 1;
    public float stepSize;
    public ScrollRect? scroll;
    public bool LerpH;
    public float targetH;
    public bool snapInH = true;
    public bool LerpV;
    public float targetV;
    public bool snapInV = true;
    public float tempTargetH;

    /// <summary>The list of the tab shown last.</summary>
    public static ScrollRectSnap? instance;

    // The glide follows its own value, so a position read back through the layout cannot keep it from ending.
    [NonSerialized] private float _h, _v;

    protected override void Awake() => instance = this;

    protected override void OnEnable() => BuildPoints();

    protected override void Start() => BuildPoints();

    private void BuildPoints()
    {
        instance = this;
        scroll = GetComponent<ScrollRect>();
        if (screens < 1) return;
        points = new List<float>(screens);
        for (int i = 0; i < screens; i++) points.Add(0f);
        if (screens < 2) return;
        stepSize = 1f / (screens - 1);
        for (int i = 0; i < screens; i++) points[i] = stepSize * i;
    }

    /// <summary>The item a list position stands for, halves to even: the one rule for every "nearest item".</summary>
    public static int ItemAt(float position, int count) => count < 2 ? 0 : Mathf.RoundToInt(position * (count - 1));

    protected override void Update()
    {
        if (LerpH && scroll.IsAlive())
        {
            float t = Math.Clamp(scroll.Elasticity * HorizontalFactor * Time.DeltaTime, 0f, 1f);
            _h = Mathf.Lerp(_h, targetH, t);
            scroll.HorizontalNormalizedPosition = _h;
            AfterTargetH();
            if (Mathf.Approximately(_h, targetH)) LerpH = false;
        }
        if (LerpV && scroll.IsAlive())
        {
            float t = Math.Clamp(scroll.Elasticity * VerticalFactor * Time.DeltaTime, 0f, 1f);
            _v = Mathf.Lerp(_v, targetV, t);
            scroll.VerticalNormalizedPosition = _v;
            if (Mathf.Approximately(_v, targetV)) LerpV = false;
        }
    }

    /// <summary>Glides to <paramref name="position"/> (0 the first item, 1 the last).</summary>
    public void BtnClickSnaping(float position)
    {
        if (scroll.IsAlive())
        {
            scroll.Horizontal = true;
            _h = scroll.HorizontalNormalizedPosition;
        }
        targetH = position;
        LerpH = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        LerpH = false;
        LerpV = false;
    }

    public void OnEndDrag(PointerEventData eventData) => DragEnd();

    public void DragEnd()
    {
        if (!scroll.IsAlive()) return;
        if (scroll.Horizontal && snapInH)
        {
            _h = scroll.HorizontalNormalizedPosition;
            targetH = points.Count > 0 ? points[FindNearest(_h, points)] : 0f;
            LerpH = true;
        }
        if (scroll.Vertical && snapInV)
        {
            _v = scroll.VerticalNormalizedPosition;
            targetV = points.Count > 0 ? points[FindNearest(_v, points)] : 0f;
            LerpV = true;
        }
    }

    /// <summary>The index of the entry nearest to <paramref name="value"/>; of two equally near, the first.</summary>
    public static int FindNearest(float value, List<float> list)
    {
        float best = float.PositiveInfinity;
        int index = 0;
        for (int i = 0; i < list.Count; i++)
        {
            float d = Math.Abs(value - list[i]);
            if (d < best)
            {
                best = d;
                index = i;
            }
        }
        return index;
    }

    /// <summary>Shows the item being glided to on the selected jet and refreshes the screen's status.</summary>
    public void AfterTargetH()
    {
        var screen = CustomizeJetManager.instance;
        if (!screen.IsAlive() || !screen.StartCustomization) return;
        int tab = screen.SelectedTabIndex;
        if (tab < 0 || tab > CustomizeJetManager.SoundTab) return;
        screens = tab switch
        {
            CustomizeJetManager.SkinTab => screen.jetSkinBtns.Length,
            CustomizeJetManager.TailTab => screen.jetTailDecalsBtns.Length,
            CustomizeJetManager.WingTab => screen.jetWingDecalsBtns.Length,
            CustomizeJetManager.SmokeTab => screen.jetSmokeColorBtns.Length,
            _ => screen.jetEngineSoundBtns.Length,
        };
        int n = ItemAt(targetH, screens);
        var changer = screen.SelectedChanger;
        if (changer.IsAlive())
        {
            switch (tab)
            {
                case CustomizeJetManager.SkinTab: changer.ChangeJetSkin(n); break;
                case CustomizeJetManager.TailTab: changer.ChangeJetTailDecal(n); break;
                case CustomizeJetManager.WingTab: changer.ChangeJetWingDecal(n); break;
                case CustomizeJetManager.SmokeTab: changer.ChangeJetSmokeColor(n); break;
                default: changer.ChangeJetEngineSound(n); break;
            }
        }
        screen.StatusRefresh(tab, n);
    }
}
