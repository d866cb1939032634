using System.Collections;
using System.Numerics;
using System.Text;
using Plonk.Engine;
using Plonk.Engine.UI;

namespace Plonk.Game.Screens;

/// <summary>
/// A short message for the player on a rounded panel low on the screen: fades in, stays a moment, fades out.
/// Messages that come while one is up wait their turn; the same message twice in a row shows once. The panel
/// never takes a touch. Reached through <see cref="UIController.ShowNotice"/>.
/// </summary>
public sealed class Notice : Component
{
#pragma warning disable IDE1006 // the game's own names
    /// <summary>The panel; shown only while a message is up.</summary>
    public UiRect? panel;
    public CanvasGroup? group;
    public Text? label;
    public float fadeTime = 0.3f;
    public float holdTime = 3f;
    /// <summary>Widest line of text, in canvas units; longer messages wrap.</summary>
    public float maxTextWidth = 860f;
    /// <summary>Room around the text inside the panel, in canvas units.</summary>
    public Vector2 padding = new(48f, 36f);
#pragma warning restore IDE1006

    readonly Queue<(string Message, float Hold)> _waiting = new();
    Routine? _routine;

    /// <summary>The message on screen now, or null.</summary>
    public string? Current { get; private set; }

    /// <summary>Messages waiting for the one on screen to go, in order.</summary>
    public IEnumerable<string> Waiting => _waiting.Select(w => w.Message);

    protected override void Awake() => Hide();

    /// <summary>Queues <paramref name="message"/>; it stays <paramref name="holdSeconds"/> (else <see cref="holdTime"/>) between its fades.</summary>
    public void Show(string message, float? holdSeconds = null)
    {
        ArgumentNullException.ThrowIfNull(message);
        if (message.Length == 0 || message == Current || Waiting.Contains(message)) return;
        _waiting.Enqueue((message, holdSeconds ?? holdTime));
        if (_routine is not { IsRunning: true }) _routine = StartRoutine(Play());
    }

    /// <summary>Takes the panel down at once and forgets the waiting messages.</summary>
    public void Clear()
    {
        _waiting.Clear();
        StopRoutine(_routine);
        _routine = null;
        Hide();
    }

    IEnumerator Play()
    {
        while (_waiting.TryDequeue(out var next))
        {
            var (message, hold) = next;
            Current = message;
            Layout(message);
            if (panel != null) panel.SceneObject.SetActive(true);
            for (var t = 0f; t < fadeTime; t += Time.DeltaTime)
            {
                SetAlpha(t / fadeTime);
                yield return null;
            }
            SetAlpha(1f);
            for (var t = 0f; t < hold; t += Time.DeltaTime) yield return null;
            for (var t = 0f; t < fadeTime; t += Time.DeltaTime)
            {
                SetAlpha(1f - t / fadeTime);
                yield return null;
            }
            Hide();
        }
        _routine = null;
    }

    void Hide()
    {
        Current = null;
        SetAlpha(0f);
        if (panel != null) panel.SceneObject.SetActive(false);
    }

    void SetAlpha(float a)
    {
        if (group != null) group.alpha = Math.Clamp(a, 0f, 1f);
    }

    // The panel hugs the wrapped text.
    void Layout(string message)
    {
        if (label == null) return;
        label.text = Wrap(message, label.font, label.fontSize, maxTextWidth);
        if (panel == null) return;
        var size = TextMetrics.Measure(label.text, label.font, label.fontSize);
        panel.sizeDelta = new Vector2(MathF.Min(size.X, maxTextWidth) + 2 * padding.X, size.Y + 2 * padding.Y);
    }

    /// <summary>Breaks the message into lines no wider than <paramref name="width"/>, at spaces, or after "/" in a long path.</summary>
    public static string Wrap(string message, string font, float size, float width)
    {
        var lines = new StringBuilder();
        var line = new StringBuilder();
        foreach (var word in Pieces(message, font, size, width))
        {
            var candidate = line.Length == 0 ? word.TrimStart() : line + word;
            if (line.Length > 0 && TextMetrics.Measure(candidate, font, size).X > width)
            {
                lines.Append(line.ToString().TrimEnd()).Append('\n');
                line.Clear().Append(word.TrimStart());
            }
            else
            {
                line.Clear().Append(candidate);
            }
        }
        return lines.Append(line.ToString().TrimEnd()).ToString();
    }

    // Words with their leading space; a word too wide for a line is split after each "/", and what is still too
    // wide is cut where the line is full.
    static IEnumerable<string> Pieces(string message, string font, float size, float width)
    {
        var words = message.Split(' ');
        for (var i = 0; i < words.Length; i++)
        {
            var word = (i == 0 ? "" : " ") + words[i];
            if (Fits(word, font, size, width))
            {
                yield return word;
                continue;
            }
            var start = 0;
            for (var j = 0; j <= word.Length; j++)
            {
                if (j < word.Length && (word[j] != '/' || j == word.Length - 1)) continue;
                var end = Math.Min(j + 1, word.Length);
                if (end <= start) continue;
                foreach (var cut in Cut(word[start..end], font, size, width)) yield return cut;
                start = end;
            }
        }
    }

    static IEnumerable<string> Cut(string piece, string font, float size, float width)
    {
        while (!Fits(piece, font, size, width) && piece.Length > 1)
        {
            var n = piece.Length - 1;
            while (n > 1 && !Fits(piece[..n], font, size, width)) n--;
            yield return piece[..n];
            piece = piece[n..];
        }
        yield return piece;
    }

    static bool Fits(string text, string font, float size, float width) => TextMetrics.Measure(text, font, size).X <= width;
}
