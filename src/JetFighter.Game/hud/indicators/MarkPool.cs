using JetFighter.Engine;

namespace JetFighter.Game.Hud;

/// <summary>The pools of target marks: the i-th target marked in a frame takes the i-th entry, and after the
/// frame a pool holds exactly the entries used in it. Entries trimmed off are switched off and kept aside
/// rather than destroyed, so a target crossing the edge of the view, back and forth, makes no new objects.</summary>
internal sealed class MarkPool
{
    private readonly Stack<Image> _spare = new();
    private Image? _spareTemplate;   // the template the kept marks were made from

    public Image? Take(List<Image> pool, ref int cursor, Image? template, Transform parent)
    {
        Image? entry;
        if (cursor < pool.Count) entry = pool[cursor];
        else
        {
            if (!ReferenceEquals(template, _spareTemplate))
            {
                // A new template: the kept marks look like the old one.
                while (_spare.Count > 0)
                {
                    var old = _spare.Pop();
                    if (old.IsAlive()) EngineObject.Destroy(old.GameObject);
                }
                _spareTemplate = template;
            }
            entry = null;
            while (_spare.Count > 0)
            {
                var kept = _spare.Pop();
                if (!kept.IsAlive()) continue;
                entry = kept;
                entry.GameObject.SetActive(true);
                break;
            }
            if (entry is null)
            {
                if (!template.IsAlive()) return null;
                entry = EngineObject.Instantiate(template, parent, worldPositionStays: true);
            }
            pool.Add(entry);
        }
        cursor++;
        return entry;
    }

    public void Trim(List<Image> pool, int used)
    {
        while (pool.Count > used)
        {
            var last = pool[pool.Count - 1];
            pool.RemoveAt(pool.Count - 1);
            if (!last.IsAlive()) continue;
            last.GameObject.SetActive(false);
            _spare.Push(last);
        }
    }
}
