namespace Tankwright.Platform.Audio;

/// <summary>One voice an <see cref="AudioSource"/> has going, with what was last sent to the backend for it.</summary>
internal struct SourceVoice
{
    public int Id;
    public float VolumeScale;
    public bool IsMain;
    public float SentVolume;
    public float SentPitch;
    public float SentPan;
    public bool SentPaused;
}
