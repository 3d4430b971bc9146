using System.Numerics;
using Furlong.Engine.Core;

namespace Furlong.Engine.Ui;

/// <summary>
/// A value between Min and Max with a value-changed event. As a two-position switch (whole numbers,
/// 0 and 1) a press flips it. Positioning it from code with <see cref="SetValueWithoutNotify"/> fires nothing.
/// </summary>
public sealed class Slider : Component
{
    public float Min;
    public float Max = 1f;
    public bool WholeNumbers = true;
    public Vector2 HitSize = new(1.5f, 0.8f);
    public bool Interactable = true;

    public readonly List<Action<float>> OnValueChanged = new();

    private float _value;

    public float Value
    {
        get => _value;
        set
        {
            float v = Clamp(value);
            if (v == _value) return;
            _value = v;
            int n = OnValueChanged.Count;
            for (int i = 0; i < n && i < OnValueChanged.Count; i++) OnValueChanged[i](v);
        }
    }

    public void SetValueWithoutNotify(float value) => _value = Clamp(value);

    /// <summary>A press on the switch: flips to the other end.</summary>
    public void Toggle()
    {
        if (!Interactable || !IsLive) return;
        Value = _value >= (Min + Max) / 2 ? Min : Max;
    }

    private float Clamp(float v)
    {
        v = Math.Clamp(v, Min, Max);
        return WholeNumbers ? MathF.Round(v) : v;
    }
}
