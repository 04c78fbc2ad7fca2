using Engine.Core;
using Engine.Hosting;
using Tolmarin.Tests.Support;

namespace Tolmarin.Tests.Saves;

/// <summary>A running engine on an empty scene whose persistent data folder is fresh and temporary.</summary>
internal sealed class SaveFolder : EmptyScene
{
    public string Path => DataFolder;

    public string StaticFile => Path + "/GameStaticSave_Static.squibo";

    public string LevelFolder => Path + "/GameSave_Dynamic";

    public string LevelFile(uint index) => LevelFolder + "/Level_" + index + ".quibo";
}
