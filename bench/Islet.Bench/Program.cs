using System.Globalization;
using System.Text;

namespace Islet.Bench;

/// <summary>
/// <c>dotnet run -c Release --project bench/Islet.Bench [-- --quick]</c>: runs every bench and prints one markdown
/// table. The exit status is 1 when a row misses its budget.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        bool quick = false;
        foreach (string arg in args)
        {
            if (arg == "--quick")
            {
                quick = true;
            }
            else
            {
                Console.Error.WriteLine("usage: Islet.Bench [--quick]");
                return 2;
            }
        }

        var rows = new List<BenchRow>();
        rows.AddRange(IdleBench.Run(quick));

        Console.Out.Write(Format(rows));
        return rows.TrueForAll(r => r.Ok) ? 0 : 1;
    }

    public static string Format(IReadOnlyList<BenchRow> rows)
    {
        var text = new StringBuilder();
        text.Append("| name | value | unit | budget | ok |\n");
        text.Append("|---|---:|---|---|---|\n");
        foreach (BenchRow row in rows)
        {
            text.Append("| ").Append(row.Name)
                .Append(" | ").Append(row.Value.ToString(row.Value == Math.Floor(row.Value) ? "0" : "0.###", CultureInfo.InvariantCulture))
                .Append(" | ").Append(row.Unit)
                .Append(" | ").Append(row.Budget)
                .Append(" | ").Append(row.Ok ? "yes" : "NO")
                .Append(" |\n");
        }

        return text.ToString();
    }
}
