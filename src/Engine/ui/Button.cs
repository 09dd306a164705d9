using System.Numerics;

namespace LaneRush.Engine.UI;

/// <summary>
/// A push button. <see cref="Pressed"/> and <see cref="Released"/> bracket a hold (the accelerate and
/// brake buttons); <see cref="Clicked"/> follows a release over the button, or of the submit key.
/// </summary>
public sealed class Button : Selectable
{
    public event Action? Clicked;
    public event Action? Pressed;
    public event Action? Released;

    /// <summary>True between <see cref="Pressed"/> and <see cref="Released"/>.</summary>
    public bool IsHeld { get; private set; }

    /// <summary>Clicks the button as the player would: nothing happens while it is hidden or unusable.</summary>
    public void Click()
    {
        if (IsActiveAndEnabled && Interactable) Raise(Clicked, "click");
    }

    internal override void PressStarted(Vector2 pointer, bool byPointer)
    {
        IsHeld = true;
        Raise(Pressed, "press");
    }

    internal override void PressEnded(bool completed)
    {
        IsHeld = false;
        Raise(Released, "release");
        if (completed && Interactable && IsActiveAndEnabled) Raise(Clicked, "click");
    }
}
