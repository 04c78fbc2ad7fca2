/*
 * Times the saver on two fixed save objects, once through files and once through memory streams.
 * Setup boots a headless host on an empty scene, builds both saves and writes them once, so the
 * read benchmarks find their files whichever benchmark runs first. The level file's bytes then
 * feed the decode benchmark and size the encode buffer.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brenvik;
using Brenvik.AddOns;
using Brenvik.Saving;
using Engine.Core;
using Engine.Hosting;

namespace Tolmarin.Bench;

/// <summary>
/// The save files: a game-wide save and a level save of 100 objects, written to and read from the data
/// folder (a write includes the flush to the disk and the replace), and encoded and decoded in memory.
/// </summary>
[MemoryDiagnoser]
public class SaveBenchmarks
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "tolmarin-bench-saves", Guid.NewGuid().ToString("N"));
    private GameStaticSave game = null!;
    private GameSave level = null!;
    private byte[] levelBytes = [];
    private MemoryStream buffer = null!;

    [GlobalSetup]
    public void Setup()
    {
        Directory.CreateDirectory(folder);
        var catalog = new SceneCatalog();
        catalog.Register(0, "Empty", _ => { });
        new HeadlessHost(catalog, folder).Boot(0);

        game = new GameStaticSave(new BankSave([[1234]], [[999_999_999]], [Resource.Coin]), 17);
        var files = new SaveFile[100];
        for (int i = 0; i < files.Length; i++)
        {
            // The objects differ in a predictable way: i = 10 gives id 3, position (10, 1.5, -10)
            // and a second rotation component of 36.
            files[i] = new SaveFile((uint)(i % 7), new TransformSave(new Vector3(i, 1.5f, -i), new Vector3(0, 3.6f * i, 0), Vector3.One));
        }

        level = new GameSave(files, 3, new Vector2Int(2, 5), "Bot Vel");
        BinarySaver.ComplexSave(game);
        BinarySaver.ComplexSave(level, 0u);
        levelBytes = File.ReadAllBytes(BinarySaver.LevelPath(BinarySaver.defaultLocation, 0u));
        // Twice the file's size leaves room to encode without the buffer growing during
        // measurement.
        buffer = new MemoryStream(levelBytes.Length * 2);
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(folder, recursive: true);

    [Benchmark]
    public void WriteGameWideSave() => BinarySaver.ComplexSave(game);

    [Benchmark]
    public GameStaticSave? ReadGameWideSave() => BinarySaver.ComplexLoad();

    [Benchmark]
    public void WriteLevelSave100() => BinarySaver.ComplexSave(level, 0u);

    [Benchmark]
    public GameSave? ReadLevelSave100() => BinarySaver.ComplexLoad(0u);

    [Benchmark]
    public long EncodeLevelSave100InMemory()
    {
        // Emptying the stream also moves its position back to 0 and keeps its capacity; without
        // this each call would append to the last.
        buffer.SetLength(0);
        SaveGraphWriter.Write(buffer, level);
        return buffer.Length;
    }

    /// <summary>
    /// A new stream per call starts reading at 0; that small object counts in the measured
    /// allocation, but the bytes are not copied.
    /// </summary>
    [Benchmark]
    public GameSave DecodeLevelSave100InMemory() => SaveGraphReader.ReadGameSave(new MemoryStream(levelBytes, writable: false));
}
