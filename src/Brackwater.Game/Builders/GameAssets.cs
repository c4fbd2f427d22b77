using Brackwater.Engine.Core;
using Tumbleweir;

namespace Brackwater.Game.Builders;

/// <summary>The assets the game scene hands to <see cref="MainMono"/>: level table, targets, skins and the ball template.</summary>
public sealed record GameAssets(MapSO Maps, TargetSO Targets, BallSO Skins, Entity Ball);
