using Zor.Engine;
using Zor.Engine.Physics;

namespace Zor.Game;

/// <summary>
/// A hit list, nearest first, passed with every input event and built by the aim rays. Made from a hit buffer of
/// which only the first <c>count</c> entries are filled.
/// </summary>
public class RaycastData
{
    private static readonly Comparison<RaycastHit> ByDistance = static (a, b) => a.Distance.CompareTo(b.Distance);

    private readonly List<RaycastHit> _rayCastHits = new(20);

    /// <summary>No hits (the synthetic release when the application pauses).</summary>
    public RaycastData()
    {
    }

    /// <summary>The filled hits by distance (equal distances keep buffer order), cut before the first hit on a <see cref="RayBlock"/>.</summary>
    public RaycastData(RaycastHit[] hits, int count) => Fill(hits, count);

    public IReadOnlyList<RaycastHit> RayCastHit => _rayCastHits;

    /// <summary>Refills this list as the blocker-cut constructor would; the aim ray reuses one list every step.</summary>
    public void Fill(RaycastHit[] hits, int count)
    {
        _rayCastHits.Clear();
        CopySorted(hits, count);
        for (int i = 0; i < _rayCastHits.Count; i++)
        {
            if (_rayCastHits[i].Transform?.GameObject.GetComponent<RayBlock>() != null)
            {
                _rayCastHits.RemoveRange(i, _rayCastHits.Count - i);
                break;
            }
        }
    }

    /// <summary>The filled hits by distance without those on <paramref name="ignore"/> itself (its children stay); no cut at blockers.</summary>
    public RaycastData(RaycastHit[] hits, int count, GameObject? ignore)
    {
        CopySorted(hits, count);
        for (int i = _rayCastHits.Count - 1; i >= 0; i--)
        {
            if (_rayCastHits[i].Transform is { } transform && transform.GameObject == ignore)
                _rayCastHits.RemoveAt(i);
        }
    }

    private void CopySorted(RaycastHit[] hits, int count)
    {
        count = Math.Clamp(count, 0, hits.Length);
        for (int i = 0; i < count; i++)
            _rayCastHits.Add(hits[i]);
        // List.Sort is not stable; an insertion sort keeps buffer order for equal distances and suits 20 hits.
        for (int i = 1; i < _rayCastHits.Count; i++)
        {
            RaycastHit hit = _rayCastHits[i];
            int j = i - 1;
            while (j >= 0 && ByDistance(_rayCastHits[j], hit) > 0)
            {
                _rayCastHits[j + 1] = _rayCastHits[j];
                j--;
            }
            _rayCastHits[j + 1] = hit;
        }
    }
}
