using System.Collections;
using Brackwater.Engine.Rendering;

namespace Keld;

/// <summary>
/// The game's HTTP client. Every request operation only builds a routine; the caller starts it. A form is the
/// ordered list of (field, value) pairs sent URL-encoded; a map is the parsed JSON object of an answer.
/// </summary>
public interface IHttpManager
{
    ImageLoder GetImageLoder();

    bool CheckNetWork();

    string GetIPV4();

    string GetIPV6();

    IEnumerator GetText(string url, Action<string> callback);

    IEnumerator GetBinary(string url, Action<byte[]> callback);

    IEnumerator GetTexture(string url, Action<Texture> callback);

    IEnumerator GetAssetBundle(string url, Action<AssetBundle> callback);

    IEnumerator HttpPost(string apiName, IList<KeyValuePair<string, string>> form, Action<string>? success = null, Action<string>? fail = null);

    IEnumerator HttpPost(string apiName, IList<KeyValuePair<string, string>> form, Action<Dictionary<string, object?>?>? success, Action<string>? fail = null);

    IEnumerator Post(string url, IList<KeyValuePair<string, string>> form, Action<string>? success = null, Action<string>? fail = null);

    IEnumerator Post(string url, IList<KeyValuePair<string, string>> form, Action<Dictionary<string, object?>?>? success, Action<string>? fail = null);
}
