using Platform.Objects;

namespace Platform.Animation;

/// <summary>
/// Chooses its clip from bool parameters through an <see cref="AnimatorController"/> state table and
/// blends to a newly chosen state over that state's blend time. Samples in LateUpdate like
/// <see cref="Animation"/>; disabled, it writes nothing.
/// </summary>
[ExecutionOrder(AnimationOrder.Sampling)]
public sealed class Animator : Component
{
    private readonly ClipBlender blender;
    private readonly Dictionary<string, int> parameterIndex = new();
    // Names already warned about, so a per-frame call with a missing name builds no log key again.
    private HashSet<string>? missingNames;
    private AnimatorController? controller;
    private bool[] values = [];
    private int[][] conditionParameters = [];
    private bool[][] conditionValues = [];
    private int current = -1;
    private bool dirty;

    public Animator() => blender = new ClipBlender(this) { DefaultWrapMode = WrapMode.Loop };

    /// <summary>The state table; setting it resets the parameters to their defaults and picks a state without blending.</summary>
    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            controller = value;
            Build();
        }
    }

    /// <summary>Name of the state being shown, or null before one applies.</summary>
    public string? CurrentState => current < 0 ? null : controller!.States[current].Name;

    /// <summary>Playback speed multiplier of every state.</summary>
    public float Speed { get; set; } = 1;

    public void SetBool(string name, bool value)
    {
        var i = Index(name);
        if (i < 0 || values[i] == value) return;
        values[i] = value;
        dirty = true;
    }

    public bool GetBool(string name)
    {
        var i = Index(name);
        return i >= 0 && values[i];
    }

    /// <summary>The state by name, for reading its normalised time or changing its speed.</summary>
    public AnimationState? this[string stateName] => blender.Get(stateName);

    protected override void LateUpdate()
    {
        if (controller == null) return;
        if (dirty) Choose(blend: true);
        var dt = Engine.Time.DeltaTime * Speed;
        blender.Update(dt);
    }

    private void Build()
    {
        parameterIndex.Clear();
        current = -1;
        blender.Stop();
        if (controller == null) { values = []; return; }

        var parameters = controller.Parameters;
        values = new bool[parameters.Count];
        for (var i = 0; i < parameters.Count; i++)
        {
            parameterIndex[parameters[i].Name] = i;
            values[i] = parameters[i].Default;
        }

        var states = controller.States;
        conditionParameters = new int[states.Count][];
        conditionValues = new bool[states.Count][];
        for (var s = 0; s < states.Count; s++)
        {
            var def = states[s];
            blender.AddClip(def.Clip, def.Name).Speed = def.Speed;
            var conditions = def.Conditions;
            conditionParameters[s] = new int[conditions.Count];
            conditionValues[s] = new bool[conditions.Count];
            for (var c = 0; c < conditions.Count; c++)
            {
                conditionParameters[s][c] = parameterIndex[conditions[c].Parameter];
                conditionValues[s][c] = conditions[c].Value;
            }
        }
        Choose(blend: false);
    }

    private void Choose(bool blend)
    {
        dirty = false;
        var next = FirstMatch();
        if (next < 0 || next == current) return;
        current = next;
        var def = controller!.States[next];
        var state = blender.Get(def.Name)!;
        if (!state.Enabled) state.Time = 0;
        blender.CrossFade(def.Name, blend ? def.BlendTime : 0);
    }

    private int FirstMatch()
    {
        for (var s = 0; s < conditionParameters.Length; s++)
        {
            var parameters = conditionParameters[s];
            var required = conditionValues[s];
            var holds = true;
            for (var c = 0; c < parameters.Length && holds; c++)
                holds = values[parameters[c]] == required[c];
            if (holds) return s;
        }
        return -1;
    }

    private int Index(string name)
    {
        if (parameterIndex.TryGetValue(name, out var i)) return i;
        if ((missingNames ??= new HashSet<string>()).Add(name))
            Engine.Log.WarnOnce($"Animator.MissingParameter:{name}",
                $"animator on '{SceneObject.Name}' has no bool parameter '{name}'");
        return -1;
    }
}
