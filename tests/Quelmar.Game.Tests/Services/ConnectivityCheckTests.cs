/*
 * Runs InternetSystem inside a TestGame against loopback addresses and compares the answers its
 * callbacks get with the requests the servers read. GameCheckingAt puts the address into the
 * remote configuration file, starts the game on that folder and runs one frame. Check then asks
 * for one or more answers and keeps running frames until they have come. Tests that need an answer
 * without any frame passing call CheckInternetConnection themselves. The test instance owns the
 * temporary folder, which Dispose deletes after the test's game and servers are gone.
 */
using System.Diagnostics;
using System.Text.Json;
using Quelmar.Engine.Logging;
using Quelmar.Game.Tests.Support;
using TamberGames;

namespace Quelmar.Game.Tests.Services;

/// <summary>The connectivity check against real loopback servers that answer, refuse and hang, driven frame by frame as the game runs.</summary>
public sealed class ConnectivityCheckTests : IDisposable
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("quelmar-connectivity-");
    private readonly MemoryLogSink log = new();

    public void Dispose() => folder.Delete(recursive: true);

    [Theory]
    [InlineData(200, true)]
    [InlineData(204, false)]
    [InlineData(404, false)]
    [InlineData(500, false)]
    public void A_check_is_online_only_when_the_head_request_answers_200(int status, bool online)
    {
        using var server = LoopbackWebServer.Answering(status);
        using var game = GameCheckingAt(server.Address);

        var answers = Check(game, checks: 1);

        Assert.Equal([online], answers);
        // One entry also shows that a 404 or 500 is taken as the answer and not asked for again.
        Assert.Equal(["HEAD /health HTTP/1.1"], server.Requests);
    }

    [Fact]
    public void A_redirect_is_followed_to_its_answer()
    {
        // The target starts first because its address goes into the other server's Location
        // header.
        using var target = LoopbackWebServer.Answering(200);
        using var server = LoopbackWebServer.Answering(302, location: target.Address);
        using var game = GameCheckingAt(server.Address);

        Assert.Equal([true], Check(game, checks: 1));
        Assert.Single(target.Requests);
    }

    [Fact]
    public void A_refused_connection_is_offline()
    {
        using var game = GameCheckingAt(LoopbackWebServer.RefusingAddress());

        Assert.Equal([false], Check(game, checks: 1));
    }

    [Fact]
    public void A_server_that_never_answers_is_offline_once_the_timeout_passes()
    {
        using var server = LoopbackWebServer.Hanging();
        using var game = GameCheckingAt(server.Address);
        // One second keeps the timeout well inside the 20 seconds that Check waits, so the false
        // comes from the system and not from Check giving up.
        Internet(game).timeoutSeconds = 1;

        Assert.Equal([false], Check(game, checks: 1));
        // The server did read a request, so offline here means a missing answer and not a failed
        // connection.
        Assert.Single(server.Requests);
    }

    [Fact]
    public void Checks_asked_for_while_one_runs_join_it_and_every_caller_gets_its_answer()
    {
        using var server = LoopbackWebServer.Answering(200);
        using var game = GameCheckingAt(server.Address);

        // Check makes all three calls before it runs a frame, so the second and third find the
        // first still under way.
        Assert.Equal([true, true, true], Check(game, checks: 3));
        Assert.Single(server.Requests);
        // A finished check is not reused: this later call sends a request of its own, which takes
        // the count from 1 to 2.
        Assert.Equal([true], Check(game, checks: 1));
        Assert.Equal(2, server.Requests.Count);
    }

    [Fact]
    public void A_check_cut_short_by_the_game_going_away_still_answers_offline()
    {
        using var server = LoopbackWebServer.Hanging();
        using var game = GameCheckingAt(server.Address);
        var answers = new List<bool>();
        Internet(game).CheckInternetConnection(answers.Add);

        // No frame runs after this, so the pending caller has to be answered while the system is
        // being disabled.
        Internet(game).Enabled = false;

        Assert.Equal([false], answers);
        Assert.False(Internet(game).IsChecking);
    }

    [Theory]
    [InlineData(null, "no 'connectivity_check_url'")]
    [InlineData("file:///etc/hostname", "should be an http or https address")]
    [InlineData("not an address", "should be an http or https address")]
    public void Without_a_web_address_nothing_is_requested_the_answer_is_offline_and_the_log_says_so_once(string? address, string said)
    {
        using var game = GameCheckingAt(address);
        var answers = new List<bool>();

        // Both calls answer before they return, as no frame runs here; the second adds an answer
        // but no second log line.
        Internet(game).CheckInternetConnection(answers.Add);
        Internet(game).CheckInternetConnection(answers.Add);

        Assert.Equal([false, false], answers);
        Assert.Single(game.Log.Lines, line => line.Message.Contains(said, StringComparison.Ordinal));
    }

    /// <summary>The game one frame in, started on a remote configuration that names <paramref name="address"/>, if any.</summary>
    private TestGame GameCheckingAt(string? address)
    {
        // With null no file is written, which gives the case where the key is missing altogether.
        if (address is not null)
        {
            File.WriteAllText(Path.Combine(folder.FullName, RemoteConfig.FileName), JsonSerializer.Serialize(new Dictionary<string, string> { [InternetSystem.AddressKey] = address }));
        }
        var game = TestGame.On(folder.FullName, log, TestGame.WithoutLevels);
        game.RunFrames(1);
        return game;
    }

    private static InternetSystem Internet(TestGame game) => game.Scene.FindFirstObjectOfType<InternetSystem>()!;

    /// <summary>Asks for <paramref name="checks"/> checks in one frame and runs the game, in real time, until each has its answer.</summary>
    private static List<bool> Check(TestGame game, int checks)
    {
        var answers = new List<bool>();
        for (var i = 0; i < checks; i++)
        {
            Internet(game).CheckInternetConnection(answers.Add);
        }
        var clock = Stopwatch.StartNew();
        // After 20 seconds the loop ends and returns the answers it has, so a lost callback fails
        // the caller's comparison instead of hanging the run.
        while (answers.Count < checks && clock.Elapsed < TimeSpan.FromSeconds(20))
        {
            game.RunFrames(1);
            // The pause lets real time pass for the sockets and the timeout between frames.
            Thread.Sleep(5);
        }
        return answers;
    }
}
