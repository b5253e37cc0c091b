using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;

namespace Glimmora.Bench;

/// <summary>Adds the median and 95th percentile to the summary.</summary>
public sealed class PercentileConfig : ManualConfig
{
    public PercentileConfig() => AddColumn(StatisticColumn.Median, StatisticColumn.P95, StatisticColumn.Max);
}
