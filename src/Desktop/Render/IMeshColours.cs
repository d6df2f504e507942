using RColor = Raylib_cs.Color;

namespace Slidelot.Desktop;

/// <summary>How a recorded UI mesh's vertex colours become the colours drawn.</summary>
internal interface IMeshColours
{
    RColor Resolve(RColor recorded);
}
