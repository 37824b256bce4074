/*
 * Selects the branch Oscillator.Render runs; Fm is handled by its default case.
 */
namespace Tankwright.Platform.Audio.Synthesis;

internal enum Waveform
{
    Sine,
    Square,
    Saw,
    Triangle,
    Fm,
}
