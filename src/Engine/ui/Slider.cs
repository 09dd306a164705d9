using System.Numerics;

namespace LaneRush.Engine.UI;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/>, always clamped to that range, shown
/// by a fill image (its fill amount follows the value) and an optional handle. Dragging it with the
/// pointer or pressing left and right while it has the focus changes the value unless it is unusable.
/// </summary>
public sealed class Slider : Selectable
{
    private float _min;
    private float _max = 1;
    private float _value;
    private Image? _fill;
    private UiRect? _handle;

    public event Action<float>? ValueChanged;

    public float MinValue
    {
        get => _min;
        set
        {
            _min = value;
            Value = _value;
        }
    }

    public float MaxValue
    {
        get => _max;
        set
        {
            _max = value;
            Value = _value;
        }
    }

    /// <summary>Rounds the value to whole numbers.</summary>
    public bool WholeNumbers { get; set; }

    public float Value
    {
        get => _value;
        set => Change(value, notify: true);
    }

    /// <summary>Where the value sits in the range, 0 to 1 (0 for an empty range).</summary>
    public float NormalizedValue
    {
        get => _max > _min ? (_value - _min) / (_max - _min) : 0;
        set => Value = _min + (_max - _min) * Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The image whose fill shows the value; set to a horizontal fill if it had none.</summary>
    public Image? Fill
    {
        get => _fill;
        set
        {
            _fill = value;
            if (value is { FillMethod: FillMethod.None }) value.FillMethod = FillMethod.Horizontal;
            ShowValue();
        }
    }

    /// <summary>A knob placed along the width at the value.</summary>
    public UiRect? Handle
    {
        get => _handle;
        set
        {
            _handle = value;
            ShowValue();
        }
    }

    /// <summary>Sets the value without raising <see cref="ValueChanged"/>.</summary>
    public void SetValueWithoutNotify(float value) => Change(value, notify: false);

    private void Change(float value, bool notify)
    {
        var low = MathF.Min(_min, _max);
        var high = MathF.Max(_min, _max);
        if (float.IsNaN(value)) value = low;
        value = Math.Clamp(value, low, high);
        if (WholeNumbers) value = MathF.Round(value);
        var changed = value != _value;
        _value = value;
        ShowValue();
        if (changed && notify) Raise(ValueChanged, value, "value change");
    }

    private void ShowValue()
    {
        var t = NormalizedValue;
        if (_fill != null) _fill.FillAmount = t;
        if (_handle != null)
        {
            _handle.AnchorMin = _handle.AnchorMin with { X = t };
            _handle.AnchorMax = _handle.AnchorMax with { X = t };
        }
    }

    internal override void PressStarted(Vector2 pointer, bool byPointer)
    {
        if (byPointer) PointerDragged(pointer);
    }

    internal override void PointerDragged(Vector2 pointer)
    {
        if (ScreenRect.Width > 0) NormalizedValue = (pointer.X - ScreenRect.X) / ScreenRect.Width;
    }

    internal override void PressEnded(bool completed) { }

    internal override bool TakeMove(MoveDirection direction)
    {
        if (direction is not (MoveDirection.Left or MoveDirection.Right)) return false;
        var step = WholeNumbers ? 1 : (_max - _min) * 0.1f;
        Value += direction == MoveDirection.Right ? step : -step;
        return true;
    }
}
