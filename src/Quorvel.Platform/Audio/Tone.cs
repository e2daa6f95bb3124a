namespace Quorvel.Platform.Audio;

/// <summary>
/// One synthesised sound: a waveform gliding from <paramref name="StartHz"/> to <paramref name="EndHz"/>
/// (evenly in pitch, so a glide sounds smooth) over <paramref name="Seconds"/>.
/// </summary>
public readonly record struct Tone(Waveform Wave, float StartHz, float EndHz, float Seconds)
{
    public float Volume { get; init; } = 0.5f;
    public Envelope Envelope { get; init; } = Envelope.Pluck;
}
