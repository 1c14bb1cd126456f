namespace Sdk.Haptics;

/// <summary>One pattern the stand-in library was asked to play, with the game time and the real time (seconds) of the call.</summary>
public readonly record struct PlayedHaptic(HapticPattern Pattern, float GameTime, float RealTime);
