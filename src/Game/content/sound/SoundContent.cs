using Engine.Audio;
using Engine.Core;

namespace Tolmarin.Content.Sound;

/// <summary>The sound object with its channels and clip collection, and the bindings that play the clips.</summary>
public static class SoundContent
{
    // Where each clip sits in the collection: the random array holds the hits, then the landings.
    public const uint HitClip = 0;
    public const uint LandingClip = 3;
    public const uint NumberClip = 0;
    public const uint StartClip = 1;
    public const uint WinClip = 2;
    public const uint LoseClip = 3;
    public const uint BackgroundClip = 0;

    public static SoundCollection Collection()
    {
        GameSounds s = GameSounds.Current;
        var collection = new SoundCollection();
        collection.mainSounds[(int)SoundType.Random] = [.. s.Hits, .. s.Landings];
        collection.mainSounds[(int)SoundType.Situational] = [s.CountNumber, s.CountStart, s.Win, s.Lose];
        collection.mainSounds[(int)SoundType.Background] = [s.Background];
        return collection;
    }

    /// <summary>The sound service and the background loop, made in the boot scene and kept for the whole run.</summary>
    public static void BuildService(Scene scene)
    {
        var root = new GameObject("Sound", scene);
        QuiboSound quibo = root.AddComponent<QuiboSound>();
        quibo.collection = Collection();
        quibo.globalSource = Channel(root, "Background");
        quibo.globalSource.Loop = true;
        quibo.situationSource = Channel(root, "Situational");
        root.AddComponent<BackgroundMusic>().clip = BackgroundClip;
    }

    /// <summary>The count-down, start and ending cues of a match.</summary>
    public static void BuildMatchCues(Scene scene)
    {
        MatchSounds cues = new GameObject("MatchSounds", scene).AddComponent<MatchSounds>();
        cues.numberClip = NumberClip;
        cues.startClip = StartClip;
        cues.winClip = WinClip;
        cues.loseClip = LoseClip;
    }

    /// <summary>Gives a ball template its own source and its hit and landing sounds.</summary>
    public static void AddBallSounds(GameObject ball)
    {
        BallSounds sounds = ball.AddComponent<BallSounds>();
        sounds.source = ball.AddComponent<AudioSource>();
        sounds.hitClip = HitClip;
        sounds.hitRange = (uint)GameSounds.Current.Hits.Length;
        sounds.landingClip = LandingClip;
        sounds.landingRange = (uint)GameSounds.Current.Landings.Length;
    }

    private static AudioSource Channel(GameObject root, string name)
    {
        var obj = new GameObject(name, root.Scene);
        obj.Transform.SetParent(root.Transform, false);
        return obj.AddComponent<AudioSource>();
    }
}
