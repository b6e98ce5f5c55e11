using System.Net;
using System.Net.Sockets;

namespace Dinostride.App.Tests.NoNetwork;

/// <summary>Runs in this process alone: it starts the real executable's entry point and listens to the whole process.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class InProcessGameCollection
{
    public const string Name = "The game run in the test process";
}

/// <summary>
/// The real game, started through its own entry point inside this process, plays with ads at every placement,
/// and the runtime's networking event sources report nothing: no connection, request, lookup or handshake.
/// </summary>
[Collection(InProcessGameCollection.Name)]
public sealed class NoNetworkRunTests : IDisposable
{
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("dinostride-no-network-");

    public void Dispose() => _dir.Delete(recursive: true);

    [Fact]
    public void The_listener_hears_a_deliberate_loopback_connection()
    {
        using var listener = new NoNetworkEventListener();
        var server = new TcpListener(IPAddress.Loopback, 0);
        server.Start();
        try
        {
            using var client = new TcpClient();
            client.Connect(IPAddress.Loopback, ((IPEndPoint)server.LocalEndpoint).Port);
        }
        finally
        {
            server.Stop();
        }
        Assert.Contains("System.Net.Sockets/ConnectStart", listener.Events);
    }

    public static TheoryData<string, string[], string> Runs => new()
    {
        // The game scene: banners, the rectangle, interstitials before the results, the rewarded double reward.
        { "a quest played by the bot", ["--headless", "--autoplay", "--scene", "MainScene", "--quests", "1", "--ads", "instant", "--seed", "3"], "quest 0 " },
        // The way in: consent (already given here), the splash, the menu with its banner.
        { "the first scenes", ["--headless", "--frames", "900", "--ads", "instant", "--seed", "3"], "900 frames run" },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void The_game_opens_no_network_connection(string what, string[] args, string played)
    {
        using (var session = AppSession.Open(_dir.FullName, _ => null)) session.Store.SetInt("UserConsent", 1);
        using var listener = new NoNetworkEventListener();

        var (exit, output) = RunInProcess([.. args, "--log", "--data-dir", _dir.FullName]);

        Assert.True(exit == 0 && output.Contains(played, StringComparison.Ordinal), $"{what}: exit {exit}\n{output}");
        Assert.True(listener.Events.Count == 0,
            $"{what} used the network: {string.Join(", ", listener.Events.Distinct())} (sources: {string.Join(", ", listener.Sources)})");
    }

    /// <summary>The executable's own entry point, with its standard streams caught; the exit code and what it printed.</summary>
    private static (int Exit, string Output) RunInProcess(string[] args)
    {
        var entry = typeof(AppSession).Assembly.EntryPoint ?? throw new InvalidOperationException("the executable has no entry point");
        var (stdout, stderr) = (Console.Out, Console.Error);
        using var caught = new StringWriter();
        var synced = TextWriter.Synchronized(caught);
        Console.SetOut(synced);
        Console.SetError(synced);
        try
        {
            int exit = (int)entry.Invoke(null, [args])!;
            return (exit, caught.ToString());
        }
        finally
        {
            Console.SetOut(stdout);
            Console.SetError(stderr);
        }
    }
}
