using Keld;

namespace Brackwater.Tests.Framework.Http;

public sealed class LoggedRouteTests
{
    [Theory]
    [InlineData("http://127.0.0.1:8080/Brackwater/Game/API/RegisterAPI.php", "/Brackwater/Game/API/RegisterAPI.php")]
    [InlineData("https://db.example.test/apps/doc.json?auth=SECRET", "/apps/doc.json")]
    [InlineData("https://user:pass@cdn.example.test:444/AssetBundle/Android/b#part", "/AssetBundle/Android/b")]
    [InlineData("file:///tmp/data/Caches/Image/AB.png", "/tmp/data/Caches/Image/AB.png")]
    [InlineData("not an address", "(not a web address)")]
    public void Only_the_path_on_the_server_is_logged(string url, string logged) => Assert.Equal(logged, LoggedRoute.Of(url));
}
