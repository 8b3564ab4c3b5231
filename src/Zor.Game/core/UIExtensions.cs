using Zor.Engine;
using Zor.Engine.Input;
using Zor.Engine.UI;

namespace Zor;

public static class UIExtensions
{
    /// <summary>
    /// True when an interface ray cast at the current pointer (mouse) position hits exactly
    /// <paramref name="target"/>; false for a missing or destroyed target. The information bubble closes on a
    /// tap outside itself with this.
    /// </summary>
    public static bool IsTapObjects(this GameObject? target)
    {
        if (target.IsNull())
            return false;
        var results = GetRaycastAll();
        for (var i = 0; i < results.Count; i++)
        {
            if (results[i].GameObject == target)
                return true;
        }
        return false;
    }

    // A fresh list and pointer record each call: taps are rare, and callers may keep the list.
    private static List<RaycastResult> GetRaycastAll()
    {
        var results = new List<RaycastResult>();
        var eventSystem = Global.Fields?.EventSystem;
        if (eventSystem == null)
            return results;
        var pointer = new PointerEventData(eventSystem) { Position = InputSnapshot.Current.MousePosition };
        eventSystem.RaycastAll(pointer, results);
        return results;
    }
}
