using Zor.Engine;

namespace Zor.Game;

/// <summary>The street lamps and other lit props: their lamp objects are active only at night.</summary>
public class PropsController : Behaviour
{
    /// <summary>Lamp objects (bulbs with their point lights); authored inactive, since the scene starts by day.</summary>
    public List<GameObject> lights = [];

    private bool _stateLight;

    /// <summary>True while the lamps are on.</summary>
    public bool StateLight => _stateLight;

    /// <summary>Switches every lamp object on; nothing when they already are.</summary>
    public void EnableLight()
    {
        if (_stateLight)
            return;
        _stateLight = true;
        for (var i = 0; i < lights.Count; i++)
            lights[i].SetActive(true);
    }

    /// <summary>Switches every lamp object off; nothing when they already are.</summary>
    public void DisableLight()
    {
        if (!_stateLight)
            return;
        _stateLight = false;
        for (var i = 0; i < lights.Count; i++)
            lights[i].SetActive(false);
    }
}
