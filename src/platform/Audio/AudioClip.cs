namespace ThrottleForge.Platform;

/// <summary>A mono sound made in code: samples in [-1, 1] at <see cref="SampleRate"/>.</summary>
public sealed class AudioClip
{
    float[]? _samples;
    readonly Task<float[]>? _making;

    public AudioClip(string name, float[] samples, int sampleRate = 44100)
    {
        Name = name; _samples = samples; SampleRate = sampleRate;
    }

    /// <summary>
    /// A clip whose samples are made on a worker thread, for long sounds that would otherwise hold up the
    /// scene that first names them: an output plays it once <see cref="Ready"/>, and reading
    /// <see cref="Samples"/> earlier waits for it.
    /// </summary>
    public AudioClip(string name, Func<float[]> make, int sampleRate = 44100)
    {
        Name = name; SampleRate = sampleRate;
        _making = Task.Run(make);
    }

    public string Name { get; }
    public float[] Samples => _samples ??= _making!.GetAwaiter().GetResult();
    public bool Ready => _samples is not null || _making!.IsCompleted;
    public int SampleRate { get; }
    public float Seconds => Samples.Length / (float)SampleRate;
}
