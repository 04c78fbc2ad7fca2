namespace Engine.Animation;

/// <summary>What a state plays: a clip, or a blend of motions driven by a parameter.</summary>
public abstract class Motion
{
    /// <summary>Seconds of one pass, for the state's normalised time.</summary>
    internal abstract float Duration(Animator animator);

    /// <summary>Adds the clips this motion plays at <paramref name="time"/> with their shares of <paramref name="weight"/>.</summary>
    internal abstract void Gather(Animator animator, float time, float weight, List<ClipSample> samples);

    /// <summary>Every clip this motion can play, for binding bones up front.</summary>
    internal abstract IEnumerable<AnimationClip> Clips { get; }
}

/// <summary>One clip to sample at one time with one weight.</summary>
internal readonly record struct ClipSample(AnimationClip Clip, float Time, float Weight);
