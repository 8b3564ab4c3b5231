namespace Zor.Game;

/// <summary>The ghost of a take-return exchange, set up by its take-return object while aimed at.</summary>
public class TakeReturnOutlineElement : OutlineElement
{
    public TakeReturnInteractObject? takeReturnInteractObject;

    protected override void OnShow() => takeReturnInteractObject?.SetOutline();

    protected override void OnHide() => takeReturnInteractObject?.ResetOutline();
}
