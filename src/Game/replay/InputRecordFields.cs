using System.Linq.Expressions;
using System.Reflection;
using Game.Player;

namespace Game.Replay;

/// <summary>
/// The input record's fields a replay keeps: every public bool and float of <see cref="InputControl"/>
/// but its tuning, in declaration order, read and written through delegates built once, so a field
/// added to the record later is recorded without touching the format and a frame allocates nothing.
/// </summary>
internal static class InputRecordFields
{
    public const int MaxBools = 64;
    public const int MaxFloats = AxisValues.Length;

    /// <summary>Tuning, not input: the same in every frame of every mission.</summary>
    private static readonly string[] Tuning = [nameof(InputControl.deadzone)];

    private static readonly Func<InputControl, bool>[] GetBool;
    private static readonly Action<InputControl, bool>[] SetBool;
    private static readonly Func<InputControl, float>[] GetFloat;
    private static readonly Action<InputControl, float>[] SetFloat;

    static InputRecordFields()
    {
        var fields = typeof(InputControl).GetFields(BindingFlags.Public | BindingFlags.Instance)
            .Where(f => !Tuning.Contains(f.Name))
            .OrderBy(f => f.MetadataToken)
            .ToArray();
        var bools = fields.Where(f => f.FieldType == typeof(bool)).ToArray();
        var floats = fields.Where(f => f.FieldType == typeof(float)).ToArray();
        if (bools.Length > MaxBools || floats.Length > MaxFloats)
            throw new InvalidOperationException($"the input record has {bools.Length} switches and {floats.Length} values; a replay frame holds {MaxBools} and {MaxFloats}");
        GetBool = bools.Select(Getter<bool>).ToArray();
        SetBool = bools.Select(Setter<bool>).ToArray();
        GetFloat = floats.Select(Getter<float>).ToArray();
        SetFloat = floats.Select(Setter<float>).ToArray();
    }

    public static void Capture(InputControl record, ref ReplayFrame frame)
    {
        ulong bits = 0;
        for (var i = 0; i < GetBool.Length; i++)
            if (GetBool[i](record)) bits |= 1UL << i;
        frame.Buttons = bits;
        for (var i = 0; i < GetFloat.Length; i++) frame.Axes[i] = GetFloat[i](record);
    }

    public static void Apply(in ReplayFrame frame, InputControl record)
    {
        for (var i = 0; i < SetBool.Length; i++) SetBool[i](record, (frame.Buttons & (1UL << i)) != 0);
        for (var i = 0; i < SetFloat.Length; i++) SetFloat[i](record, frame.Axes[i]);
    }

    private static Func<InputControl, T> Getter<T>(FieldInfo field)
    {
        var record = Expression.Parameter(typeof(InputControl));
        return Expression.Lambda<Func<InputControl, T>>(Expression.Field(record, field), record).Compile();
    }

    private static Action<InputControl, T> Setter<T>(FieldInfo field)
    {
        var record = Expression.Parameter(typeof(InputControl));
        var value = Expression.Parameter(typeof(T));
        return Expression.Lambda<Action<InputControl, T>>(Expression.Assign(Expression.Field(record, field), value), record, value).Compile();
    }
}
