using Brackwater.Engine.Diagnostics;
using Brackwater.Engine.Platform.RemoteConfig;
using Brackwater.Services;
using Brackwater.Tests.Support;
using Keld;

namespace Brackwater.Tests.Services;

/// <summary>
/// A lone surrogate ("\ud800") is valid JSON but no text: a remote document that holds one is an invalid value,
/// refused with one warning and no exception, whatever it arrives in.
/// </summary>
public sealed class InvalidRemoteTextTests
{
    const string LoneSurrogate = "\\u0000\\ud800";

    [Fact]
    public void The_ad_documents_field_is_left_empty_and_the_rest_is_kept()
    {
        using var log = new LogCapture();

        var data = jsonDataClass.Parse($$"""{"gB":"banner-1","tC":"{{LoneSurrogate}}","v":3}""");

        Assert.NotNull(data);
        Assert.Equal(("banner-1", null, 3L), (data.gB, data.tC, data.v));
        var warning = Assert.Single(log.Entries);
        Assert.Equal((LogLevel.Warning, "The ad document's \"tC\" is not valid text; it is left empty"), warning);
    }

    // A registration answer with such a text anywhere, in a value or a name, is refused whole.
    [Theory]
    [InlineData($$$"""{"code":0,"data":{"uid":5,"name":"{{{LoneSurrogate}}}"}}""")]
    [InlineData($$$"""{"code":0,"data":{"uid":5,"{{{LoneSurrogate}}}":1}}""")]
    public void A_server_answer_is_refused_whole(string answer)
    {
        using var log = new LogCapture();

        Assert.Null(JsonMap.Parse(answer));

        Assert.Equal(LogLevel.Warning, Assert.Single(log.Entries).Level);
    }

    [Fact]
    public async Task A_remote_configuration_is_not_taken()
    {
        using var folder = new TempFolder();
        using var server = new CannedHttpServer(_ => CannedHttpServer.Text($$"""{"gB":"banner-2","tC":"{{LoneSurrogate}}"}"""));
        var service = new HttpRemoteConfigService(() => server.Root + "/db/remote_config.json", folder.File("remote-config.json"));

        var failure = await Assert.ThrowsAsync<RemoteConfigFetchException>(() => service.FetchAsync(TimeSpan.Zero));

        Assert.Contains("not valid Unicode", failure.Message);
        Assert.False(await service.ActivateAsync());
        Assert.Equal("", service.GetString("gB"));
    }
}
