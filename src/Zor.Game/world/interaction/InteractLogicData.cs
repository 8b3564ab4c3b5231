namespace Zor.Game;

/// <summary>One row of an interaction list: the interaction object and whether it runs on a long press instead of a tap.</summary>
public sealed record InteractLogicData(bool LongTap, BaseInteractObject? InteractObject);
