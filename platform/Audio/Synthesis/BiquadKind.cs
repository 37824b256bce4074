/*
 * Selects the formulas in BiquadNode.Coefficients, where BandPass takes the default branch.
 */
namespace Tankwright.Platform.Audio.Synthesis;

internal enum BiquadKind
{
    LowPass,
    HighPass,
    BandPass,
}
