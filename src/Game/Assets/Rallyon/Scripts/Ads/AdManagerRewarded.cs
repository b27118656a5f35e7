using PitchRiot.Engine;

namespace PitchRiot.Game;

/// <summary>Left empty on purpose: the court's rewarded adverts go through the services hub.</summary>
public sealed class AdManagerRewarded : Behaviour { }
