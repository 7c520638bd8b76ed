using NovaHearts.Engine.Core;

namespace NovaHearts.Game.Tests.Story;

/// <summary>A bare behaviour to run routines on.</summary>
public sealed class RoutineHost : Behaviour;
