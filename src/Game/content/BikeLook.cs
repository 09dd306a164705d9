using LaneRush.Engine;

namespace LaneRush.Game.Content;

/// <summary>How much of a bike the bodywork covers.</summary>
public enum FairingCut
{
    /// <summary>No side panels and no nose: wide bars, a round lamp, the engine on show.</summary>
    Naked,

    /// <summary>Side panels and a nose fairing, as on the starter.</summary>
    Full,

    /// <summary>A full fairing with a belly pan and number boards.</summary>
    Race,
}

public enum ExhaustKind
{
    /// <summary>One low can on the right.</summary>
    Side,

    /// <summary>A can on each side.</summary>
    Twin,

    /// <summary>Swept up under the tail.</summary>
    High,
}

/// <summary>
/// What sets one bike's model apart: its colours, bodywork, exhaust, tail and tank.
/// <paramref name="MeshTag"/> is added to its mesh names; the starter's is empty, so its meshes keep theirs.
/// </summary>
public sealed record BikeLook(
    string MeshTag, Color Fairing, Color Trim, Color Frame, FairingCut Cut, ExhaustKind Exhaust,
    float TailRise = 0f, float TankScale = 1f, float ScreenHeight = 1f);

/// <summary>The looks of the garage's bikes.</summary>
public static class BikeLooks
{
    public static readonly BikeLook Starter = new("", Color.FromHex(0xD7261E), Color.FromHex(0xF2F2F2), Color.FromHex(0x9AA0A6), FairingCut.Full, ExhaustKind.Side);
    public static readonly BikeLook Scout = new("Scout", Color.FromHex(0x2E8B57), Color.FromHex(0xE8E2C8), Color.FromHex(0x2B2B2E), FairingCut.Naked, ExhaustKind.High, TankScale: 0.9f);
    public static readonly BikeLook Roadster = new("Roadster", Color.FromHex(0x1D3F8F), Color.FromHex(0xD9B44A), Color.FromHex(0xB8BCC2), FairingCut.Full, ExhaustKind.Twin, TankScale: 1.1f, ScreenHeight: 1.8f);
    public static readonly BikeLook Fighter = new("Fighter", Color.FromHex(0xF28C1B), Color.FromHex(0x1A1A1C), Color.FromHex(0xF28C1B), FairingCut.Naked, ExhaustKind.Side, TailRise: 0.08f, TankScale: 1.05f);
    public static readonly BikeLook Sport = new("Sport", Color.FromHex(0xF2F2F4), Color.FromHex(0x1E64D8), Color.FromHex(0x3A3D42), FairingCut.Race, ExhaustKind.High, TailRise: 0.06f, ScreenHeight: 1.3f);
    public static readonly BikeLook Superbike = new("Superbike", Color.FromHex(0x141416), Color.FromHex(0xE8C21A), Color.FromHex(0xC81E1E), FairingCut.Race, ExhaustKind.Twin, TailRise: 0.1f, TankScale: 1.05f, ScreenHeight: 1.5f);
}
