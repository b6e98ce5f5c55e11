/*
 * Checks the push SDK's registration token and its message delivery. Launch starts a new engine on
 * the shared memory store unless given another, so the store plays the part of the player's saved
 * data across launches. The token tests compare what successive launches return and what is left
 * in the store under TokenKey. The message tests use one launch and depend on the order of Deliver
 * calls and subscriptions.
 */
using Dinostride.Platform.Sdk.Push;
using Dinostride.Platform.Storage;

namespace Dinostride.Platform.Tests.Sdk;

/// <summary>The registration token across launches, and the delivery of messages to listeners.</summary>
public sealed class PushSdkTests : IDisposable
{
    private readonly SdkRun _run = new();
    /// <summary>
    /// Shared by the launches of one test; a second launch can see the first one's token through
    /// it.
    /// </summary>
    private readonly MemoryKeyValueStore _store = new();

    public void Dispose()
    {
        _run.Dispose();
        _store.Dispose();
    }

    // Every launch gets its own seed, so a token that came back only because the random draw repeated shows.
    private PushSdk Launch(int seed, IKeyValueStore? store = null) => PushSdk.Of(_run.Launch("", store ?? _store, seed));

    [Fact]
    public async Task The_token_is_the_same_on_the_next_start_on_the_same_store_and_new_on_another()
    {
        string first = await Launch(seed: 1).GetTokenAsync();
        string again = await Launch(seed: 2).GetTokenAsync();
        using var otherStore = new MemoryKeyValueStore();
        string otherInstall = await Launch(seed: 3, otherStore).GetTokenAsync();

        // A well-formed token is 32 lowercase hexadecimal digits.
        Assert.Matches("^[0-9a-f]{32}$", first);
        Assert.Equal(first, again);
        Assert.NotEqual(first, otherInstall);
    }

    [Theory]
    [InlineData("")]
    [InlineData("short")]
    [InlineData("ZZZZZZZZZZZZZZZZZZZZZZZZZZZZZZZZ")]
    public async Task A_missing_or_damaged_stored_token_is_replaced_by_a_well_formed_one_that_is_kept(string stored)
    {
        // The empty row writes nothing and so covers a missing token. The other two are damaged:
        // one is too short, the other has letters outside the hexadecimal digits.
        if (stored.Length > 0) _store.SetString(PushSdk.TokenKey, stored);

        string token = await Launch(seed: 4).GetTokenAsync();

        Assert.Matches("^[0-9a-f]{32}$", token);
        // The replacement must reach the store too, or the next launch would draw yet another
        // token.
        Assert.Equal(token, _store.GetString(PushSdk.TokenKey));
    }

    [Fact]
    public async Task A_token_handler_is_told_the_token_whether_added_before_or_after_it_was_issued_and_it_is_never_logged()
    {
        var sdk = Launch(seed: 5);
        var told = new List<string>();
        sdk.TokenReceived += (_, e) => told.Add(e.Token);
        string token = await sdk.GetTokenAsync();
        // This handler is added after the token was issued, so it must be called on subscribing;
        // the earlier one is called when the token is issued.
        sdk.TokenReceived += (_, e) => told.Add(e.Token);

        Assert.Equal([token, token], told);
        _store.SetString(PushSdk.TokenKey, "broken");
        await Launch(seed: 6).GetTokenAsync(); // the damaged-token warning is the likeliest place for a leak
        Assert.DoesNotContain(_run.Lines.Entries, e => e.Message.Contains(token, StringComparison.Ordinal));
    }

    [Fact]
    public void A_delivered_message_reaches_every_listener_with_its_text_and_sender()
    {
        var sdk = Launch(seed: 1);
        var got = new List<(string Listener, PushMessage Message)>();
        sdk.MessageReceived += (_, e) => got.Add(("first", e.Message));
        sdk.MessageReceived += (_, e) => got.Add(("second", e.Message));

        sdk.Deliver("herd at the river");

        Assert.Equal(["first", "second"], got.Select(g => g.Listener));
        Assert.All(got, g => Assert.Equal("herd at the river", g.Message.Text));
        Assert.All(got, g => Assert.Equal(PushSdk.LocalSender, g.Message.From));
    }

    [Fact]
    public void Messages_delivered_before_anyone_listens_wait_for_the_first_listener_in_order()
    {
        var sdk = Launch(seed: 1);
        sdk.Deliver("one");
        sdk.Deliver("two");

        var first = new List<string>();
        var second = new List<string>();
        // Subscribing hands over the two waiting messages at once and empties the queue, so the
        // second listener starts with "three".
        sdk.MessageReceived += (_, e) => first.Add(e.Message.Text);
        sdk.MessageReceived += (_, e) => second.Add(e.Message.Text);
        sdk.Deliver("three");

        Assert.Equal(["one", "two", "three"], first);
        Assert.Equal(["three"], second);
    }
}
