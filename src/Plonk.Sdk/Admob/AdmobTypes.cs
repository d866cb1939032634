namespace Plonk.Sdk.Admob;

public enum AdPosition { Bottom, Top }

public enum AppState { Foreground, Background }

public sealed record AdError(int Code, string Message)
{
    public string GetMessage() => Message;
    public override string ToString() => $"{Message} (code {Code})";
}

/// <summary>What an impression paid, in micro-units of <see cref="CurrencyCode"/>.</summary>
public sealed record AdValue(long Value, string CurrencyCode);

public sealed record AdapterStatus(string State);

/// <summary>The start-up result: each mediation adapter's class name and state.</summary>
public sealed record InitializationStatus(IReadOnlyDictionary<string, AdapterStatus> Adapters);

public sealed record ResponseInfo(string LoadedAdSourceName);

public sealed class AdRequest
{
    public Dictionary<string, string> Extras { get; } = new(StringComparer.Ordinal);
}

public sealed class RequestConfiguration
{
    public bool? TagForChildDirectedTreatment { get; set; }
    public List<string> TestDeviceIds { get; set; } = new();
}

/// <summary>An anchored adaptive banner: full width, height from the width as the SDK picks it.</summary>
public readonly record struct AdSize(int Width, int Height)
{
    public static AdSize AnchoredAdaptive(int width) => new(width, Math.Clamp((int)MathF.Round(width * 50f / 320f), 50, 90));
}
