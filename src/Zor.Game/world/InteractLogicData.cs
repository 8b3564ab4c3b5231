namespace Zor.Game;

/// <summary>One row of an interaction list: the interaction object and whether it runs on a long press.</summary>
public sealed record InteractLogicData(bool LongTap, BaseInteractObject? InteractObject);
