/*
 * Carries the agent's size and slope limits into a bake.
 */
namespace Zor.Engine.Navigation;

internal readonly record struct NavBakeSettings(float AgentRadius, float AgentHeight, float AgentClimb, float MaxSlope);
