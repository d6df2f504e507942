using Slidelot.Engine;

namespace Slidelot.Game;

/// <summary>A marker on hint counters; it carries no behaviour of its own.</summary>
public sealed class UIHintLabel : Component
{
}
