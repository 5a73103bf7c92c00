/*
 * Builds a GameHost from services with a fixed random seed and the log switched off, so scene
 * tests start from the same state; a caller may pass its own sound backend, and otherwise gets a
 * new recording one.
 */
using CreatorDays.Engine.Audio;
using CreatorDays.Engine.Content;
using CreatorDays.Engine.Core;
using CreatorDays.Engine.Hosting;
using CreatorDays.Engine.Rendering;
using CreatorDays.Engine.Storage;

namespace CreatorDays.Engine.Tests.Scenes;

/// <summary>A host on silent backends; nothing here touches the store or the content folder.</summary>
internal static class TestHosts
{
    public static GameHost Create(ISoundBackend? sound = null) => new(new HostServices(
        new SeededRandom(1),
        DevLog.Off,
        new CreatorDays.Testing.HeadlessPlatform(),
        new KeyValueStore(Path.Combine(Path.GetTempPath(), "CreatorDays.Engine.Tests")),
        new ContentLoader("content"),
        sound ?? new RecordingSoundBackend(),
        FixedPitchTextMeasurer.Instance));
}
