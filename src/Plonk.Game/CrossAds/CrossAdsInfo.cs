using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Plonk.Game.CrossAds;

/// <summary>One promoted game: its id (which names its cached video), video, link and name.</summary>
public sealed class CrossAdsInfo
{
#pragma warning disable IDE1006 // the game's own names, also the saved JSON members
    public int id;
    public string videoUrl = "";
    public string gameUrl = "";
    public string gameName = "";
#pragma warning restore IDE1006

    public CrossAdsInfo() { }

    public CrossAdsInfo(int id, string videoUrl, string gameUrl, string gameName)
    {
        this.id = id;
        this.videoUrl = videoUrl;
        this.gameUrl = gameUrl;
        this.gameName = gameName;
    }

    static readonly JsonSerializerOptions Json = new() { IncludeFields = true, WriteIndented = false, DefaultIgnoreCondition = JsonIgnoreCondition.Never };

    /// <summary>Compact JSON with the members in their order: id, videoUrl, gameUrl, gameName.</summary>
    public string ToJson() => JsonSerializer.Serialize(this, Json);

    /// <summary>The entry, or null when the text is not one.</summary>
    public static CrossAdsInfo? FromJson(string text)
    {
        try
        {
            var info = JsonSerializer.Deserialize<CrossAdsInfo>(text, Json);
            return info is { id: >= 0 } ? info : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>
    /// Entries of the remote "ad_inhouse" text ("id-video-link-name;..."). An entry with fewer than four fields, an
    /// id that is not plain digits or an id listed before is reported and left out; the others are kept in order,
    /// the first <paramref name="limit"/> of them (the rest are reported in one line and not read).
    /// </summary>
    public static List<CrossAdsInfo> ParseList(string text, Action<string>? report = null, int limit = int.MaxValue)
    {
        var list = new List<CrossAdsInfo>();
        if (string.IsNullOrEmpty(text)) return list;
        var parts = text.Split(';');
        var ids = new HashSet<int>();
        for (var i = 0; i < parts.Length; i++)
        {
            if (list.Count == limit)
            {
                report?.Invoke($"Cross Ads list: the first {limit} entries are taken, {parts.Length - i} more left out");
                break;
            }
            var part = parts[i];
            var fields = part.Split('-');
            if (fields.Length < 4 || !int.TryParse(fields[0].Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out var id))
            {
                report?.Invoke("Cross Ads entry left out (needs id-video-link-name): " + Shown(part));
                continue;
            }
            // Two entries of one id would share its cache file.
            if (!ids.Add(id))
            {
                report?.Invoke("Cross Ads entry left out (its id is listed already): " + Shown(part));
                continue;
            }
            list.Add(new CrossAdsInfo(id, fields[1].Trim(), fields[2].Trim(), fields[3].Trim()));
        }
        return list;
    }

    static string Shown(string part) => part.Length > 80 ? part[..80] + "…" : part;
}
