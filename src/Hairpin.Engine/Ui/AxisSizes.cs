namespace Hairpin.Engine.Ui;

/// <summary>What an element asks of a layout group on one axis.</summary>
internal readonly record struct AxisSizes(float Min, float Preferred, float Flexible);
