/*
 * Checks how remote values are parsed and validated, without a game or a network. The nested
 * Answer turns a JSON literal into an IRemoteSettings, so RemoteValues reads it through the same
 * interface as a fetched document. Two theories judge single values that way, and the tests after
 * them call RemoteSettingsDocument.TryParse directly for documents refused as a whole. The second
 * class checks how the address gets from the command line into the options.
 */
using Quillbrook.Engine.Logging;
using Quillbrook.Engine.Services;
using Quillbrook.Game.RemoteConfig;

namespace Quillbrook.Tests.RemoteConfig;

/// <summary>What each remote key's value writes: present, missing (0), zero, and refused values.</summary>
public sealed class RemoteValuesTests
{
    private sealed class Answer(string json) : IRemoteSettings
    {
        private readonly RemoteSettingsDocument _doc = Parse(json);
        /// <summary>
        /// The empty accessors drop every subscriber. Nothing is lost, as this answer is there from
        /// the start and Fetch has nothing to report.
        /// </summary>
        public event Action<RemoteSettingsOrigin, RemoteFetchStatus>? FetchCompleted { add { } remove { } }
        public void Fetch() { }
        public RemoteRead TryGetInt(string key, out int value) => _doc.TryGetInt(key, out value);
        public RemoteRead TryGetFloat(string key, out float value) => _doc.TryGetFloat(key, out value);

        private static RemoteSettingsDocument Parse(string json)
        {
            // Parsing happens while the object is built, so a mistyped literal fails the test here
            // with the parser's own message.
            Assert.True(RemoteSettingsDocument.TryParse(json, out var doc, out var error), error);
            return doc;
        }
    }

    /// <summary>
    /// A missing key is accepted as 0, while a 0 that is present has to meet the minimum, so it is
    /// refused when that is 1. Nothing is converted: 2.5 is not rounded and "750" is not read as a
    /// number. 3000000000 is above the int maximum of 2147483647.
    /// </summary>
    [Theory]
    [InlineData("{\"K\":750}", 0, true, 750)]
    [InlineData("{}", 0, true, 0)]
    [InlineData("{\"K\":0}", 0, true, 0)]
    [InlineData("{\"K\":-1}", 0, false, 0)]
    [InlineData("{\"K\":0}", 1, false, 0)]
    [InlineData("{\"K\":1}", 1, true, 1)]
    [InlineData("{\"K\":2.5}", 0, false, 0)]
    [InlineData("{\"K\":\"750\"}", 0, false, 0)]
    [InlineData("{\"K\":true}", 0, false, 0)]
    [InlineData("{\"K\":null}", 0, false, 0)]
    [InlineData("{\"K\":3000000000}", 0, false, 0)]
    public void Integers(string json, int min, bool written, int value)
    {
        var log = new Log();
        var capture = new LogCapture();
        log.AddSink(capture);
        Assert.Equal(written, RemoteValues.TryInt(new Answer(json), log, "K", min, out int read));
        if (written) Assert.Equal(value, read);
        // A refusal logs exactly one warning and an accepted value none. The value column of
        // refused rows is not compared.
        Assert.Equal(written ? 0 : 1, capture.Count(LogLevel.Warning));
    }

    /// <summary>
    /// A whole number such as 30 is fine for a float. 1e39 is beyond the float maximum of about
    /// 3.4e38 and is refused instead of becoming infinity.
    /// </summary>
    [Theory]
    [InlineData("{\"K\":45.5}", true, 45.5f)]
    [InlineData("{\"K\":30}", true, 30f)]
    [InlineData("{}", true, 0f)]
    [InlineData("{\"K\":0}", true, 0f)]
    [InlineData("{\"K\":-0.5}", false, 0f)]
    [InlineData("{\"K\":1e39}", false, 0f)]
    [InlineData("{\"K\":\"45\"}", false, 0f)]
    [InlineData("{\"K\":[45]}", false, 0f)]
    public void Seconds(string json, bool written, float value)
    {
        var log = new Log();
        Assert.Equal(written, RemoteValues.TrySeconds(new Answer(json), log, "K", 0f, out float read));
        if (written) Assert.Equal(value, read);
    }

    [Theory]
    [InlineData("", "the answer is empty")]
    [InlineData("[]", "the answer is not a JSON object")]
    [InlineData("{\"a\":", "the answer is not valid JSON")]
    [InlineData("\"text\"", "the answer is not a JSON object")]
    public void Documents_that_are_not_an_object_are_refused_with_the_reason(string text, string reason)
    {
        Assert.False(RemoteSettingsDocument.TryParse(text, out var doc, out var error));
        Assert.StartsWith(reason, error, StringComparison.Ordinal);
        // Even on failure the out document can be used: it is empty, not null.
        Assert.Equal(0, doc.Count);
    }

    [Fact]
    public void An_answer_longer_than_the_limit_is_refused()
    {
        // The wrapping adds 8 characters, so the text is 8 over the limit and otherwise valid
        // JSON.
        var text = "{\"a\":\"" + new string('x', RemoteSettingsDocument.MaxLength) + "\"}";
        Assert.False(RemoteSettingsDocument.TryParse(text, out _, out var error));
        Assert.Contains("longer than", error, StringComparison.Ordinal);
    }
}

/// <summary>The launch's remote-settings address on the command line.</summary>
public sealed class RemoteSettingsOptionTests
{
    /// <summary>
    /// An empty address stays an empty string and an absent option gives null, so a reader of the
    /// options can tell the two apart.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--remote-settings", "https://settings.example/q.json" }, "https://settings.example/q.json")]
    [InlineData(new[] { "--remote-settings", "/srv/settings.json" }, "/srv/settings.json")]
    [InlineData(new[] { "--remote-settings", "" }, "")]
    [InlineData(new[] { "--headless" }, null)]
    public void The_address_reaches_the_options_and_an_empty_one_switches_the_service_off(string[] args, string? address)
    {
        var parsed = new Quillbrook.Desktop.Options.GameCommandLine().Parse(args);
        Assert.Empty(parsed.Errors);
        Assert.Equal(address, parsed.Options!.RemoteSettings);
    }
}
