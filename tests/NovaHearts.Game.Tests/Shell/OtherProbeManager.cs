/*
 * Gives tests one more Singleton type, with no members of its own.
 */
using NovaHearts.Game.Shell;

namespace NovaHearts.Game.Tests.Shell;

public sealed class OtherProbeManager : Singleton<OtherProbeManager>;
