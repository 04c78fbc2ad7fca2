using Engine.Core;
namespace Engine.Animation;

/// <summary>
/// Blends child motions by one float parameter placed on a line of thresholds: a value between two
/// thresholds mixes those two children linearly; outside the ends the nearest child plays alone. A child's
/// time scale sets its rate and direction (a negative scale plays it backward).
/// </summary>
public sealed class BlendTree1D : Motion
{
    private readonly List<BlendChild> children = new();

    public BlendTree1D(string parameter) => Parameter = parameter;

    public string Parameter { get; }

    public ListView<BlendChild> Children => new(children);

    internal override IEnumerable<AnimationClip> Clips => children.SelectMany(static c => c.Motion.Clips);

    public BlendTree1D Add(Motion motion, float threshold, float timeScale = 1f)
    {
        children.Add(new BlendChild(motion, threshold, timeScale));
        children.Sort(static (a, b) => a.Threshold.CompareTo(b.Threshold));
        return this;
    }

    /// <summary>The share of each child at <paramref name="value"/> (children in threshold order).</summary>
    public float WeightOf(int child, float value)
    {
        if (children.Count == 0)
        {
            return 0f;
        }

        if (value <= children[0].Threshold)
        {
            return child == 0 ? 1f : 0f;
        }

        int last = children.Count - 1;
        if (value >= children[last].Threshold)
        {
            return child == last ? 1f : 0f;
        }

        for (int i = 0; i < last; i++)
        {
            float a = children[i].Threshold;
            float b = children[i + 1].Threshold;
            if (value >= a && value < b)
            {
                float f = b > a ? (value - a) / (b - a) : 0f;
                return child == i ? 1f - f : child == i + 1 ? f : 0f;
            }
        }

        return 0f;
    }

    internal override float Duration(Animator animator)
    {
        float value = animator.GetFloat(Parameter);
        float d = 0f;
        for (int i = 0; i < children.Count; i++)
        {
            float w = WeightOf(i, value);
            if (w > 0f)
            {
                d += w * children[i].Motion.Duration(animator) / MathF.Max(1e-3f, MathF.Abs(children[i].TimeScale));
            }
        }

        return MathF.Max(1e-3f, d);
    }

    internal override void Gather(Animator animator, float time, float weight, List<ClipSample> samples)
    {
        float value = animator.GetFloat(Parameter);
        for (int i = 0; i < children.Count; i++)
        {
            float w = WeightOf(i, value) * weight;
            if (w > 0f)
            {
                children[i].Motion.Gather(animator, time * children[i].TimeScale, w, samples);
            }
        }
    }
}
