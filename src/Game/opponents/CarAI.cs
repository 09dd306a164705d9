using LaneRush.Engine;

namespace LaneRush.Game.Opponents;

/// <summary>Marks an opponent car; the driving is all <see cref="AI_Script"/>'s, so this does nothing.</summary>
public sealed class CarAI : Behaviour;
