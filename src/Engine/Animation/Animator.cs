/*
 * Plays an animator controller's states on a hierarchy of bones, one evaluation at a time. A
 * Runtime, built on first need by Run and dropped when the controller is assigned or the component
 * is copied, holds the parameter values, the playing and fading states and the bone bindings.
 * Evaluate drives it in a fixed order: bind if not yet bound, advance the clocks, take at most one
 * transition, then gather weighted clip samples and write them through one Slot per bone.
 * Transition conditions and blend trees read the parameter values during that evaluation.
 */
using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Timing;

namespace Engine.Animation;

/// <summary>
/// Runs a controller on the bones below its object: keeps the parameter values, takes transitions,
/// cross-fades states and writes the blended local transforms of the bones, which it finds by name.
/// A bone channel that some clip of the controller animates but the playing mix does not is put back
/// to the pose it had when the animator bound it.
/// </summary>
public sealed class Animator : Component
{
    private const int NoSlot = -1;

    private AnimatorController? controller;
    private Runtime? runtime;

    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            // Any assignment, even of the same controller, discards parameter values, playing
            // state and bone bindings; the next call to Run starts afresh.
            controller = value;
            runtime = null;
        }
    }

    public AnimatorUpdateMode UpdateMode { get; set; } = AnimatorUpdateMode.Normal;

    /// <summary>Playback rate of every state.</summary>
    public float Speed { get; set; } = 1f;

    public AnimatorState? CurrentState => Run()?.Current;

    public string? CurrentStateName => Run()?.Current?.Name;

    /// <summary>Passes of the current state's motion played so far (1 = one whole pass).</summary>
    public float NormalizedTime
    {
        get
        {
            // The time is not wrapped, so 3 seconds into a looping 2-second clip gives 1.5, and
            // backward playback can give negative values. For a blend tree the length follows its
            // parameter, so the result can shift without time passing.
            Runtime? r = Run();
            return r?.Current is null ? 0f : r.CurrentTime / r.Current.Motion.Duration(this);
        }
    }

    public bool IsInTransition => Run()?.Previous is not null;

    public bool HasParameter(string name) => Run()?.Index.ContainsKey(name) ?? false;

    public float GetFloat(string name) => Read(name, AnimatorParameterType.Float);

    public bool GetBool(string name) => Read(name, AnimatorParameterType.Bool) != 0f;

    public bool GetTrigger(string name) => Read(name, AnimatorParameterType.Trigger) != 0f;

    public void SetFloat(string name, float value) => Write(name, AnimatorParameterType.Float, value);

    public void SetBool(string name, bool value) => Write(name, AnimatorParameterType.Bool, value ? 1f : 0f);

    public void SetTrigger(string name) => Write(name, AnimatorParameterType.Trigger, 1f);

    public void ResetTrigger(string name) => Write(name, AnimatorParameterType.Trigger, 0f);

    /// <summary>Jumps to a state at once, without a fade.</summary>
    public void Play(string stateName) => CrossFade(stateName, 0f);

    public void CrossFade(string stateName, float duration)
    {
        Runtime? r = Run();
        AnimatorState? state = controller?.FindState(stateName);
        if (r is null || state is null)
        {
            Log.Warning($"Animator state \"{stateName}\" does not exist.");
            return;
        }

        r.Enter(state, duration);
    }

    /// <summary>Finds the bones again (after bones were added or renamed below the animator).</summary>
    public void Rebind()
    {
        // Binding builds new slots, so the pose the bones hold at this call becomes the rest pose;
        // playing state, times and parameter values are kept.
        Runtime? r = Run();
        r?.Bind(this);
    }

    /// <summary>Advances by <paramref name="deltaTime"/> seconds, takes a due transition and writes the pose.</summary>
    public void Evaluate(float deltaTime)
    {
        Runtime? r = Run();
        if (r?.Current is null)
        {
            return;
        }

        // Binding waits for the first evaluation, so bones may still be added after the controller
        // is assigned or a parameter is set. The rest pose is read at this moment too.
        if (!r.Bound)
        {
            r.Bind(this);
        }

        // Advancing comes first so that exit times see the new time and a fade that ends here
        // frees the next transition; applying comes last so that a transition of zero duration
        // shows in this same step.
        r.Advance(deltaTime * Speed);
        TakeTransition(r);
        r.Apply(this);
    }

    protected override void Update()
    {
        if (UpdateMode == AnimatorUpdateMode.Normal)
        {
            Evaluate(Time.DeltaTime);
        }
        else if (UpdateMode == AnimatorUpdateMode.UnscaledTime)
        {
            Evaluate(Time.UnscaledDeltaTime);
        }
    }

    protected override void FixedUpdate()
    {
        if (UpdateMode == AnimatorUpdateMode.AnimatePhysics)
        {
            Evaluate(Time.DeltaTime);
        }
    }

    // A copy binds its own bones and keeps its own values; it starts from the controller's defaults.
    protected override void OnCopied(Component original) => runtime = null;

    private Runtime? Run()
    {
        if (controller is null)
        {
            return null;
        }

        return runtime ??= new Runtime(controller);
    }

    private float Read(string name, AnimatorParameterType type)
    {
        Runtime? r = Run();
        if (r is null || !r.Index.TryGetValue(name, out int i))
        {
            Log.Warning($"Parameter \"{name}\" does not exist.");
            return 0f;
        }

        // A type mismatch only warns here and the stored number is still returned, while Write
        // refuses the value.
        if (controller!.Parameters[i].Type != type)
        {
            Log.Warning($"Parameter \"{name}\" is not a {type}.");
        }

        return r.Values[i];
    }

    private void Write(string name, AnimatorParameterType type, float value)
    {
        Runtime? r = Run();
        if (r is null || !r.Index.TryGetValue(name, out int i))
        {
            Log.Warning($"Parameter \"{name}\" does not exist.");
            return;
        }

        if (controller!.Parameters[i].Type != type)
        {
            Log.Warning($"Parameter \"{name}\" is not a {type}.");
            return;
        }

        r.Values[i] = value;
    }

    private void TakeTransition(Runtime r)
    {
        // A fade runs to its end before the next transition; triggers set meanwhile wait for it.
        if (r.Previous is not null)
        {
            return;
        }

        IReadOnlyList<AnimatorTransition> transitions = controller!.Transitions;
        // Pass 0 looks at any-state transitions, pass 1 at those leaving the current state. Within
        // a pass the order in which they were added decides, and the first that qualifies ends the
        // search.
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = 0; i < transitions.Count; i++)
            {
                AnimatorTransition t = transitions[i];
                bool anyState = t.From is null;
                // An any-state transition into the state already playing is skipped, otherwise a
                // condition that stays true would restart that state again and again.
                if ((pass == 0) != anyState || (!anyState && t.From != r.Current) || (anyState && t.To == r.Current))
                {
                    continue;
                }

                // The exit time is a lower bound, not a moment: with 0.9, a looping state still
                // qualifies at 1.3 passes.
                if (t.ExitTime is float exit && NormalizedTime < exit)
                {
                    continue;
                }

                if (!ConditionsHold(r, t))
                {
                    continue;
                }

                // Triggers are cleared only once the whole transition qualifies; one whose
                // transition fails on another condition stays set for a later evaluation.
                ConsumeTriggers(r, t);
                r.Enter(t.To, t.Duration);
                return;
            }
        }
    }

    private bool ConditionsHold(Runtime r, AnimatorTransition t)
    {
        // A transition without conditions passes, which leaves its exit time, if it has one, as
        // the only gate.
        for (int c = 0; c < t.Conditions.Count; c++)
        {
            AnimatorCondition condition = t.Conditions[c];
            if (!condition.Holds(r.Values[r.Index[condition.Parameter]]))
            {
                return false;
            }
        }

        return true;
    }

    private void ConsumeTriggers(Runtime r, AnimatorTransition t)
    {
        for (int c = 0; c < t.Conditions.Count; c++)
        {
            int i = r.Index[t.Conditions[c].Parameter];
            if (controller!.Parameters[i].Type == AnimatorParameterType.Trigger)
            {
                r.Values[i] = 0f;
            }
        }
    }

    /// <summary>What one animator holds while it plays: values, bound bones, playing and fading states.</summary>
    private sealed class Runtime
    {
        private readonly AnimatorController controller;
        private readonly List<ClipSample> samples = new(16);
        /// <summary>
        /// Maps a clip to an array parallel to its curves, holding the index in slots of each
        /// curve's bone, or NoSlot.
        /// </summary>
        private readonly Dictionary<AnimationClip, int[]> clipSlots = new(ReferenceEqualityComparer.Instance);
        private Slot[] slots = [];
        private float fadeElapsed;
        /// <summary>
        /// Meaningful only while Previous is set, and then above zero, which the division in Apply
        /// relies on.
        /// </summary>
        private float fadeDuration;

        public Runtime(AnimatorController controller)
        {
            this.controller = controller;
            // Values and Index follow the order of the controller's parameter list, so one index
            // reaches the value here and its type there. The array is sized once: a parameter
            // added later gets a value only in a new Runtime.
            Values = new float[controller.Parameters.Count];
            for (int i = 0; i < Values.Length; i++)
            {
                AnimatorParameter p = controller.Parameters[i];
                Index[p.Name] = i;
                Values[i] = p.DefaultValue;
            }

            Current = controller.DefaultState;
        }

        public Dictionary<string, int> Index { get; } = new();

        public float[] Values { get; }

        public bool Bound { get; private set; }

        public AnimatorState? Current { get; private set; }

        public float CurrentTime { get; private set; }

        public AnimatorState? Previous { get; private set; }

        private float PreviousTime { get; set; }

        /// <summary>
        /// Only two states can be mixed. Entering during a fade drops the older state at once, and
        /// the one that was fading in becomes the outgoing state. It keeps its time, so it plays on
        /// while it fades.
        /// </summary>
        public void Enter(AnimatorState state, float duration)
        {
            if (duration > 0f && Current is not null)
            {
                Previous = Current;
                PreviousTime = CurrentTime;
                fadeElapsed = 0f;
                fadeDuration = duration;
            }
            else
            {
                Previous = null;
            }

            Current = state;
            CurrentTime = 0f;
        }

        public void Advance(float delta)
        {
            CurrentTime += delta * Current!.Speed;
            if (Previous is null)
            {
                return;
            }

            PreviousTime += delta * Previous.Speed;
            // The absolute value lets a fade finish when playback runs backward. The animator's
            // speed has already scaled the delta, so at speed 2 a 0.5-second fade takes 0.25
            // seconds, and at speed 0 it stands still.
            fadeElapsed += MathF.Abs(delta);
            if (fadeElapsed >= fadeDuration)
            {
                Previous = null;
            }
        }

        public void Bind(Animator animator)
        {
            var byBone = new Dictionary<Transform, int>(ReferenceEqualityComparer.Instance);
            var made = new List<Slot>();
            clipSlots.Clear();
            // Covers the clips of every state, not just the playing one, so a later transition
            // needs no new binding.
            foreach (AnimationClip clip in controller.States.SelectMany(static s => s.Motion.Clips).Distinct())
            {
                int[] map = new int[clip.Curves.Count];
                for (int i = 0; i < clip.Curves.Count; i++)
                {
                    TransformCurve curve = clip.Curves[i];
                    Transform? bone = curve.Bone == animator.GameObject.Name ? animator.Transform : animator.Transform.FindDeep(curve.Bone);
                    if (bone is null)
                    {
                        Log.Warning($"Animator on \"{animator.GameObject.Name}\" found no bone \"{curve.Bone}\".");
                        map[i] = NoSlot;
                        continue;
                    }

                    // Curves from several clips that drive the same bone share one slot, so their
                    // weights add up there.
                    if (!byBone.TryGetValue(bone, out int slot))
                    {
                        slot = made.Count;
                        byBone[bone] = slot;
                        made.Add(new Slot(bone));
                    }

                    Slot s = made[slot];
                    // The flags gather what any clip animates, so Write also restores a channel
                    // that the current mix leaves out.
                    s.HasRotation |= curve.Rotation is not null;
                    s.HasPosition |= curve.Position is not null;
                    s.HasScale |= curve.Scale is not null;
                    map[i] = slot;
                }

                clipSlots[clip] = map;
            }

            slots = made.ToArray();
            Bound = true;
        }

        public void Apply(Animator animator)
        {
            samples.Clear();
            // At 0.2 seconds into a 0.5-second fade the new state weighs 0.4 and the old one 0.6.
            // In the evaluation that takes a fading transition the share is 0, so it still shows
            // the old state alone.
            float share = Previous is null ? 1f : Math.Clamp(fadeElapsed / fadeDuration, 0f, 1f);
            Current!.Motion.Gather(animator, CurrentTime, share, samples);
            Previous?.Motion.Gather(animator, PreviousTime, 1f - share, samples);

            // Slots that no sample touches are cleared too, or the sums of the last evaluation
            // would leak into this one.
            foreach (Slot s in slots)
            {
                s.Clear();
            }

            foreach (ClipSample sample in samples)
            {
                // Bind must have seen this clip, or the lookup throws. The map's length limits the
                // loop to the curves that existed at binding.
                int[] map = clipSlots[sample.Clip];
                ListView<TransformCurve> curves = sample.Clip.Curves;
                for (int i = 0; i < map.Length; i++)
                {
                    if (map[i] != NoSlot)
                    {
                        slots[map[i]].Add(curves[i], sample.Time, sample.Weight);
                    }
                }
            }

            foreach (Slot s in slots)
            {
                s.Write();
            }
        }
    }

    /// <summary>One bound bone: its rest pose and the weighted sums of this evaluation.</summary>
    private sealed class Slot(Transform bone)
    {
        private readonly Quaternion restRotation = bone.LocalRotation;
        private readonly Vector3 restPosition = bone.LocalPosition;
        private readonly Vector3 restScale = bone.LocalScale;
        private Vector4 rotationSum;
        private float rotationWeight;
        private Vector3 positionSum;
        private float positionWeight;
        private Vector3 scaleSum;
        private float scaleWeight;

        public bool HasRotation { get; set; }

        public bool HasPosition { get; set; }

        public bool HasScale { get; set; }

        public void Clear()
        {
            rotationSum = Vector4.Zero;
            positionSum = Vector3.Zero;
            scaleSum = Vector3.Zero;
            rotationWeight = positionWeight = scaleWeight = 0f;
        }

        public void Add(TransformCurve curve, float time, float weight)
        {
            if (curve.Rotation is not null)
            {
                Quaternion q = curve.Rotation.Sample(time, KeyInterpolation.Spherical);

                // Both signs name one rotation; summing needs them on the same side as the rest pose.
                Vector4 v = new(q.X, q.Y, q.Z, q.W);
                if (Vector4.Dot(v, AsVector(restRotation)) < 0f)
                {
                    v = -v;
                }

                rotationSum += v * weight;
                rotationWeight += weight;
            }

            if (curve.Position is not null)
            {
                positionSum += curve.Position.Sample(time, KeyInterpolation.Linear) * weight;
                positionWeight += weight;
            }

            if (curve.Scale is not null)
            {
                scaleSum += curve.Scale.Sample(time, KeyInterpolation.Linear) * weight;
                scaleWeight += weight;
            }
        }

        public void Write()
        {
            if (HasRotation)
            {
                // The rest rotation fills the missing weight, and normalizing turns the summed
                // vector back into a rotation. A sum near zero has no usable direction, so the
                // rest rotation is written instead.
                Vector4 v = rotationSum + (AsVector(restRotation) * MathF.Max(0f, 1f - rotationWeight));
                bone.LocalRotation = v.LengthSquared() > 1e-12f ? Quaternion.Normalize(new Quaternion(v.X, v.Y, v.Z, v.W)) : restRotation;
            }

            if (HasPosition)
            {
                // With a sample of 6 at weight 0.25 and a rest value of 2, an axis becomes 1.5 + 2
                // * 0.75 = 3. The lower limit of 0 keeps a total weight slightly above 1 from
                // subtracting the rest pose.
                bone.LocalPosition = positionSum + (restPosition * MathF.Max(0f, 1f - positionWeight));
            }

            if (HasScale)
            {
                bone.LocalScale = scaleSum + (restScale * MathF.Max(0f, 1f - scaleWeight));
            }
        }

        private static Vector4 AsVector(Quaternion q) => new(q.X, q.Y, q.Z, q.W);
    }
}
