using Platform.Objects;

namespace Platform.Animation;

/// <summary>
/// The clip states of one player, their fades, and the per-frame blend written to the bones.
/// Curves are bound to their transforms and field setters once: every state of the player at its
/// first update (so a clip first played mid-fight allocates nothing), a state added later at the next
/// update. Sampling then walks preallocated arrays and allocates nothing.
/// </summary>
internal sealed class ClipBlender(Component owner)
{
    private readonly List<AnimationState> states = new();
    private readonly Dictionary<string, AnimationState> byName = new();
    private readonly Dictionary<(Transform, TransformProperty), PoseChannel> transformChannels = new();
    private readonly Dictionary<(Component, string), PoseChannel> fieldChannels = new();
    private readonly List<PoseChannel> touched = new();
    // Clip names already warned about, so a per-frame Play of a missing name builds no log key again.
    private HashSet<string>? missingNames;
    private int frame;
    private int layerPass;
    private bool allBound;

    public WrapMode DefaultWrapMode { get; set; } = WrapMode.Default;

    public AnimationState AddClip(AnimationClip clip, string name)
    {
        ArgumentNullException.ThrowIfNull(clip);
        ArgumentException.ThrowIfNullOrEmpty(name);
        var state = new AnimationState(this, name, clip);
        if (byName.TryGetValue(name, out var old)) states.Remove(old);
        byName[name] = state;
        states.Add(state);
        allBound = false;
        return state;
    }

    public AnimationState? Get(string name) => byName.GetValueOrDefault(name);

    /// <summary>The state by name, or a single warning per name and null; playing a missing clip is a no-op.</summary>
    public AnimationState? GetForPlay(string name)
    {
        if (byName.TryGetValue(name, out var state)) return state;
        if ((missingNames ??= new HashSet<string>()).Add(name))
            owner.Engine.Log.WarnOnce($"Animation.MissingClip:{name}",
                $"{owner.GetType().Name} on '{owner.SceneObject.Name}' has no clip named '{name}'; nothing played");
        return null;
    }

    public bool Play(string name)
    {
        var state = GetForPlay(name);
        if (state == null) return false;
        foreach (var other in states)
            if (other != state && other.Layer == state.Layer && other.Enabled) other.Stop();
        state.Weight = 1;
        Start(state);
        return true;
    }

    /// <summary>Fades the state in and the others of its layer out, all reaching their targets after <paramref name="fadeLength"/>.</summary>
    public void CrossFade(string name, float fadeLength)
    {
        if (fadeLength <= 0) { Play(name); return; }
        var state = GetForPlay(name);
        if (state == null) return;
        Start(state);
        state.FadeTo(1, fadeLength, stopAtZero: false);
        foreach (var other in states)
            if (other != state && other.Layer == state.Layer && other.Enabled) other.FadeTo(0, fadeLength, stopAtZero: true);
    }

    public void Stop()
    {
        foreach (var s in states) s.Stop();
    }

    public bool IsPlaying(string name) => byName.TryGetValue(name, out var s) && s.Enabled;

    public bool IsPlayingAny()
    {
        foreach (var s in states)
            if (s.Enabled) return true;
        return false;
    }

    public void Rewind()
    {
        foreach (var s in states) s.Time = 0;
    }

    internal void Start(AnimationState state)
    {
        if (!state.Enabled) state.Begin();
    }

    /// <summary>Forgets every binding; each state binds again when it is next sampled (after the hierarchy changed).</summary>
    public void Rebind()
    {
        transformChannels.Clear();
        fieldChannels.Clear();
        foreach (var s in states) s.Bound = false;
        allBound = false;
    }

    /// <summary>Advances times and fades by <paramref name="dt"/>, then writes the blended pose.</summary>
    public void Update(float dt)
    {
        // Bound at the first update rather than at creation, so a builder may add clips before the bones exist.
        if (!allBound) BindAll();
        SortByLayerDescending();
        foreach (var s in states)
        {
            if (!s.Enabled) continue;
            s.AdvanceFade(dt);
            if (s.Enabled) s.AdvanceTime(dt);
        }

        frame++;
        for (var i = 0; i < states.Count;)
        {
            var layer = states[i].Layer;
            var end = i;
            var sum = 0f;
            for (; end < states.Count && states[end].Layer == layer; end++)
                if (states[end].Enabled) sum += states[end].Weight;
            // Within a layer weights share at most 1; below that the rest passes to lower layers.
            var scale = sum > 1 ? 1 / sum : 1;
            layerPass++;
            for (var k = i; k < end; k++)
            {
                var s = states[k];
                if (!s.Enabled || s.Weight <= 0) continue;
                Accumulate(s, s.Weight * scale);
            }
            i = end;
        }

        foreach (var channel in touched) channel.Write();
        touched.Clear();

        foreach (var s in states)
            if (s.Finished) s.Stop();
    }

    private void Accumulate(AnimationState state, float weight)
    {
        var t = state.SampleTime();
        var curves = state.Clip.TransformCurves;
        var channels = state.TransformChannels;
        for (var i = 0; i < channels.Length; i++)
        {
            var ch = channels[i];
            if (ch == null) continue;
            var w = Take(ch, weight);
            if (w <= 0) continue;
            var curve = curves[i];
            if (curve.Rotation != null) ch.AddRotation(curve.Rotation.Evaluate(t), w);
            else ch.VectorSum += curve.Vector!.Evaluate(t) * w;
        }

        var fields = state.Clip.FieldCurves;
        var fieldChannelsOfState = state.FieldChannels;
        for (var i = 0; i < fieldChannelsOfState.Length; i++)
        {
            var ch = fieldChannelsOfState[i];
            if (ch == null) continue;
            var w = Take(ch, weight);
            if (w > 0) ch.FloatSum += fields[i].Curve.Evaluate(t) * w;
        }
    }

    private float Take(PoseChannel ch, float weight)
    {
        if (ch.FrameStamp != frame)
        {
            ch.BeginFrame(frame);
            touched.Add(ch);
        }
        return ch.Take(layerPass, weight);
    }

    // Insertion sort: stable, allocation-free, and linear when layers have not changed.
    private void SortByLayerDescending()
    {
        for (var i = 1; i < states.Count; i++)
        {
            var s = states[i];
            var j = i - 1;
            while (j >= 0 && states[j].Layer < s.Layer)
            {
                states[j + 1] = states[j];
                j--;
            }
            states[j + 1] = s;
        }
    }

    private void BindAll()
    {
        foreach (var s in states)
            if (!s.Bound) Bind(s);
        allBound = true;
    }

    private void Bind(AnimationState state)
    {
        var clip = state.Clip;
        var root = owner.Transform;

        var curves = clip.TransformCurves;
        var bound = new PoseChannel?[curves.Count];
        for (var i = 0; i < curves.Count; i++)
        {
            var target = Resolve(root, clip, curves[i].Path);
            if (target == null) continue;
            var key = (target, curves[i].Property);
            if (!transformChannels.TryGetValue(key, out var ch))
                transformChannels[key] = ch = new PoseChannel(target, curves[i].Property);
            bound[i] = ch;
        }

        var fields = clip.FieldCurves;
        var boundFields = new PoseChannel?[fields.Count];
        for (var i = 0; i < fields.Count; i++)
        {
            var target = Resolve(root, clip, fields[i].Path);
            if (target == null) continue;
            boundFields[i] = FieldChannel(target.SceneObject, clip, fields[i].Field);
        }

        state.TransformChannels = bound;
        state.FieldChannels = boundFields;
        state.Bound = true;
        var total = transformChannels.Count + fieldChannels.Count;
        if (touched.Capacity < total) touched.Capacity = total;
    }

    private PoseChannel? FieldChannel(SceneObject obj, AnimationClip clip, string field)
    {
        foreach (var component in obj.Components)
        {
            var setter = AnimatedFloatFields.Find(component.GetType(), field);
            if (setter == null) continue;
            var key = (component, field);
            if (!fieldChannels.TryGetValue(key, out var ch))
                fieldChannels[key] = ch = new PoseChannel(component, setter);
            return ch;
        }
        owner.Engine.Log.WarnOnce($"Animation.MissingField:{clip.Name}:{obj.Name}:{field}",
            $"clip '{clip.Name}' animates '{field}', but no component on '{obj.Name}' registered that field");
        return null;
    }

    private Transform? Resolve(Transform root, AnimationClip clip, string path)
    {
        var target = path.Length == 0 ? root : root.Find(path);
        if (target == null)
            owner.Engine.Log.WarnOnce($"Animation.MissingPath:{clip.Name}:{root.SceneObject.Name}:{path}",
                $"clip '{clip.Name}' animates '{path}', which is not below '{root.SceneObject.Name}'");
        return target;
    }
}
