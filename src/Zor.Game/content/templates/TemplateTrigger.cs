using Zor.Engine.Physics;

namespace Zor.Game;

/// <summary>A trigger collider of a template with the hand condition and offer the aim tests it against.</summary>
public sealed record TemplateTrigger(BoxCollider Collider, Enums.TriggerType Type, Enums.TriggerParameterType Parameter, InteractLogic Rows);
