/*
 * Checks how a remote configuration value that is both of the wrong kind and very long appears in
 * the warning about it. Each case writes a file whose only key holds the long value, asks for it
 * as an integer, and compares the single logged warning with the expected text. The file has to
 * exist before the configuration is opened.
 */
using Quelmar.Engine.Logging;
using Quelmar.Engine.Platform;
using TamberGames;

namespace Quelmar.Game.Tests.Services;

public sealed class RemoteConfigLongValueTests : IDisposable
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("quelmar-remote-");
    private readonly MemoryLogSink log = new();
    private readonly Logger logger = new();

    public RemoteConfigLongValueTests() => logger.AddSink(log);

    public void Dispose() => folder.Delete(recursive: true);

    /// <summary>
    /// The quote keeps at most 200 characters of the raw JSON, the opening quotation mark or
    /// bracket included, and then gives the full length. 400 ones joined by 399 commas make 799
    /// characters, 801 with the brackets. In the last case the pair would fill places 200 and 201,
    /// so the quote stops after 199.
    /// </summary>
    public static TheoryData<string, string> LongValues => new()
    {
        { '"' + new string('x', 5000) + '"', '"' + new string('x', 199) + "… (5002 characters)" },
        { "[" + string.Join(",", Enumerable.Repeat("1", 400)) + "]", "[" + string.Join(",", Enumerable.Repeat("1", 100))[..199] + "… (801 characters)" },
        // A pair of surrogates at the cut is kept whole or left out whole, never halved.
        { '"' + new string('x', 198) + "\U0001F600" + new string('x', 300) + '"', '"' + new string('x', 198) + "… (502 characters)" },
    };

    [Theory]
    [MemberData(nameof(LongValues))]
    public void A_long_value_of_the_wrong_kind_is_quoted_only_by_its_start_and_its_length(string value, string quoted)
    {
        File.WriteAllText(Path.Combine(folder.FullName, RemoteConfig.FileName), $$"""{"Level_Rateus": {{value}}}""");
        var config = RemoteConfig.InDataFolder(new DataFolder(folder.FullName, logger));

        Assert.Equal(4, config.GetInt("Level_Rateus", 4));

        Assert.Equal($"Remote configuration {config.FilePath}: 'Level_Rateus' should be a whole number, not {quoted}; using 4.", Assert.Single(log.MessagesOf(LogType.Warning)));
    }
}
