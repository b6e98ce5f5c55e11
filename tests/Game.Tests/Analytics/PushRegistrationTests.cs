/*
 * Runs PushMessageListener and AnalyticsHandler side by side on one push SDK and judges them by
 * the log lines they leave. The rig sets the dependency status before either component is added,
 * since each checks it when it starts. Messages are then delivered by hand, and Count tells the
 * two listeners apart by their wording.
 */
using Dinostride.Game.Analytics;
using Dinostride.Game.Tests.Data;
using Dinostride.Platform.Core;
using Dinostride.Platform.Sdk.Analytics;
using Dinostride.Platform.Sdk.Push;

namespace Dinostride.Game.Tests.Reports;

/// <summary>Both listeners register only when the analytics SDK is usable, and log messages but never the token.</summary>
[Collection(GlobalDataCollection.Name)]
public sealed class PushRegistrationTests
{
    private const string FromHandler = "Received a new message from: " + PushSdk.LocalSender;
    private const string FromListener = "Push message received";

    /// <summary>
    /// Matches by ordinal substring; a null level counts entries of every level.
    /// </summary>
    private static int Count(AnalyticsRig rig, string fragment, LogLevel? level = null) =>
        rig.Lines.Entries.Count(e => e.Message.Contains(fragment, StringComparison.Ordinal) && (level is null || e.Level == level));

    [Fact]
    public async Task A_message_with_both_listeners_registered_is_logged_once_by_each_and_the_token_never()
    {
        using var rig = new AnalyticsRig(networks: false);
        rig.Add<PushMessageListener>();
        rig.Add<AnalyticsHandler>();

        rig.Push.Deliver("hello");
        rig.Push.Deliver("again");

        Assert.Equal(2, Count(rig, FromHandler));
        Assert.Equal(2, Count(rig, FromListener));
        // One token line from each component despite two messages: the token is logged on
        // registration, not per delivery.
        Assert.Equal(1, Count(rig, "Received a registration token"));
        Assert.Equal(1, Count(rig, "Obtained the push registration token"));
        // Fetches the real token so that the log can be searched for its text.
        string token = await rig.Push.GetTokenAsync();
        // Without entries the two checks below would pass while proving nothing.
        Assert.NotEmpty(rig.Lines.Entries);
        Assert.DoesNotContain(rig.Lines.Entries, e => e.Message.Contains(token, StringComparison.Ordinal));
        Assert.DoesNotContain(rig.Lines.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Theory]
    [InlineData(DependencyStatus.Missing)]
    [InlineData(DependencyStatus.UpdateRequired)]
    public void With_the_dependencies_unavailable_neither_listens_and_each_logs_one_error_naming_the_status(DependencyStatus status)
    {
        using var rig = new AnalyticsRig(networks: false, dependencies: status);
        rig.Add<PushMessageListener>();
        rig.Add<AnalyticsHandler>();

        rig.Push.Deliver("hello");

        var errors = rig.Lines.Entries.Where(e => e.Level == LogLevel.Error).ToList();
        Assert.Equal(2, errors.Count);
        Assert.All(errors, e => Assert.Contains(status.ToString(), e.Message));
        // Together with the count of two, one error per category proves that each component logged
        // its own.
        Assert.Single(errors, e => e.Category == AnalyticsHandler.LogCategory);
        Assert.Single(errors, e => e.Category == PushSdk.LogCategory);
        Assert.Equal(0, Count(rig, FromHandler));
        Assert.Equal(0, Count(rig, FromListener));
        Assert.Equal(0, Count(rig, "registration token"));
    }

    [Fact]
    public void Revenue_events_are_sent_even_when_the_dependency_check_failed()
    {
        // Missing dependencies stop push registration only; the handler must still subscribe to
        // the mediation networks' revenue.
        using var rig = new AnalyticsRig(dependencies: DependencyStatus.Missing);
        rig.Add<AnalyticsHandler>();

        rig.ShowFullScreen(rig.Mediation.Interstitial);

        Assert.Single(rig.RevenueEvents);
    }
}
