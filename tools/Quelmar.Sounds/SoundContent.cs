using Quelmar.Sounds.Designs;
using Quelmar.Sounds.Synthesis;

namespace Quelmar.Sounds;

/// <summary>Every sound the tool makes, as the bytes of its WAV file under content/sounds/.</summary>
public static class SoundContent
{
    public const string Folder = "sounds";

    /// <summary>The files, made in memory, ordered by path; the same bytes every time.</summary>
    public static IReadOnlyList<SoundFile> Build() =>
        Effects.All().Concat(Music.All())
            .Select(design =>
            {
                var samples = design.Make().Finish(design.PeakDecibels);
                return new SoundFile($"{Folder}/{design.Name}.wav", samples, WaveFile.Write(samples, Track.SampleRate));
            })
            .OrderBy(file => file.Path, StringComparer.Ordinal)
            .ToList();

    public static void Write(string contentFolder, IEnumerable<SoundFile> files)
    {
        foreach (var file in files)
        {
            var path = FilePath(contentFolder, file);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, file.Bytes);
        }
    }

    /// <summary>The files whose copy under <paramref name="contentFolder"/> is missing or holds other bytes.</summary>
    public static IReadOnlyList<SoundFile> Differing(string contentFolder, IEnumerable<SoundFile> files) =>
        files.Where(file =>
        {
            var path = FilePath(contentFolder, file);
            return !File.Exists(path) || !File.ReadAllBytes(path).AsSpan().SequenceEqual(file.Bytes);
        }).ToList();

    private static string FilePath(string contentFolder, SoundFile file) =>
        Path.Combine(contentFolder, file.Path.Replace('/', Path.DirectorySeparatorChar));
}
