/*
 * Tests how QuiboSound picks a clip from its collection and which audio source plays it. The
 * constructor wires a global and a situational source to the sound object and gives the caller a
 * source of its own, all heard by one recording device. Each sound type gets six clips named after
 * type and index, so a test can tell from a clip's name what was picked.
 */
using Engine.Audio;
using Engine.Core;
using Tolmarin.Tests.Tweening;

namespace Tolmarin.Tests.Sound;

public sealed class QuiboSoundTests : IDisposable
{
    private readonly TweenStage stage = new();
    private readonly RecordingAudio audio = new();
    private readonly QuiboSound sound;
    private readonly AudioSource own;

    public QuiboSoundTests()
    {
        stage.Host.Runtime.Audio = audio;
        GameObject obj = stage.NewObject("sound").GameObject;
        sound = obj.AddComponent<QuiboSound>();
        sound.globalSource = obj.AddComponent<AudioSource>();
        sound.situationSource = obj.AddComponent<AudioSource>();
        own = stage.NewObject("caller").GameObject.AddComponent<AudioSource>();
        for (int type = 0; type < 3; type++)
        {
            sound.collection.mainSounds[type] = Enumerable.Range(0, 6).Select(i => RecordingAudio.Clip($"{(SoundType)type}{i}")).ToArray();
        }
    }

    public void Dispose() => stage.Dispose();

    [Fact]
    public void ANewCollectionHasAnEmptyArrayForEachSoundType()
    {
        var fresh = new SoundCollection();

        Assert.Equal(3, fresh.mainSounds.Count);
        Assert.All(fresh.mainSounds, Assert.Empty);
    }

    [Fact]
    public void ARandomClipIsPickedEvenlyFromTheRangeStartingAtTheIndex()
    {
        var counts = new Dictionary<string, int>();
        // Over three clips, 3000 draws give about 1000 each; the bounds of 850 and 1150 leave room
        // for chance.
        for (int i = 0; i < 3000; i++)
        {
            // Index 2 with range 3 covers clips 2, 3 and 4; the end, 5, is left out.
            string name = sound.collection.GetClip(SoundType.Random, 2, 3).Name;
            counts[name] = counts.GetValueOrDefault(name) + 1;
        }

        Assert.Equal(["Random2", "Random3", "Random4"], counts.Keys.Order());
        Assert.All(counts.Values, n => Assert.InRange(n, 850, 1150));
        // A range of 0 leaves just the clip at the index.
        Assert.Equal("Random5", sound.collection.GetClip(SoundType.Random, 5, 0).Name);
    }

    [Theory]
    [InlineData(SoundType.Situational)]
    [InlineData(SoundType.Background)]
    public void ChannelSoundsUseTheirIndexWhateverTheRange(SoundType type)
    {
        // If the range of 4 were used, 50 draws would almost surely bring a clip other than 1.
        Assert.All(Enumerable.Range(0, 50), _ => Assert.Equal($"{type}1", sound.collection.GetClip(type, 1, 4).Name));
    }

    [Fact]
    public void EachTypePlaysOnItsOwnChannelAndABackgroundSoundReplacesTheLastAtOnce()
    {
        sound.PlaySound(own, SoundType.Random, 0, 0.3f, 0);
        sound.PlaySound(own, SoundType.Situational, 1, 0.6f, 0);
        sound.PlaySound(own, SoundType.Background, 2, 1f, 0);
        // A background sound does not need the caller's source, so null is accepted here.
        sound.PlaySound(null, SoundType.Background, 3, 0.9f, 0);

        Assert.True(own.IsPlaying);
        Assert.True(sound.IsSituationalSoundBeingPlayed);
        Assert.True(sound.IsBackgroundSoundBeingPlayed);
        // Playing lists voices in the order they started. Background2 is missing because
        // Background3 cut it off.
        Assert.Equal(["Random0", "Situational1", "Background3"], audio.Playing.Select(v => v.Clip.Name));
        Assert.Equal(0.9f, audio.Playing.Last().Volume);
    }

    [Fact]
    public void NothingPlaysWithSoundsOffOrForAnUnknownType()
    {
        // Sounds are still on here, so it is the unknown type alone that keeps this call silent;
        // it is ignored without an exception.
        sound.PlaySound(own, (SoundType)7, 0, 1f, 0);
        sound.soundsOn = false;
        sound.PlaySound(own, SoundType.Background, 0, 1f, 0);

        Assert.Empty(audio.Voices);
        Assert.False(sound.IsBackgroundSoundBeingPlayed);
    }

    [Fact]
    public void AClipIndexOutsideTheCollectionFailsAndPlaysNothing()
    {
        // Six clips have indexes 0 to 5, so 6 is the first one outside.
        Assert.Throws<IndexOutOfRangeException>(() => sound.PlaySound(own, SoundType.Situational, 6, 1f, 0));
        // Unlike PlaySound, GetClip throws for a type that has no entry in the collection.
        Assert.Throws<ArgumentOutOfRangeException>(() => sound.collection.GetClip((SoundType)3, 0, 0));
        Assert.Empty(audio.Voices);
    }
}
