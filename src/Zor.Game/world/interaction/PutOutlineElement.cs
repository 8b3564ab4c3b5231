namespace Zor.Game;

/// <summary>A placement preview: its object is shown while the put target is aimed at.</summary>
public class PutOutlineElement : OutlineElement
{
    protected override void OnShow() => GameObject.SetActive(true);

    protected override void OnHide() => GameObject.SetActive(false);
}
