/*
 * Reads the arguments, starts the prediction server and waits for its shutdown, exiting with 0
 * after help or a normal stop, 1 when listening fails and 2 on an unusable argument.
 */
using System.Globalization;
using Quelmar.Prediction;

const int DefaultPort = 5178;
const string Usage = "usage: Quelmar.Prediction [--port N] [--fault error|garbage|hang|slow]   (N from 1 to 65535; default 5178)";

var port = DefaultPort;
var fault = PredictionFault.None;
for (var i = 0; i < args.Length; i++)
{
    if (args[i] is "--help" or "-h")
    {
        Console.WriteLine(Usage);
        return 0;
    }
    // NumberStyles.None admits digits only, so "+80" is refused; a failed parse sets port to 0,
    // but the run then ends with 2 before port is used.
    if (args[i] == "--port" && i + 1 < args.Length
        && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out port) && port is >= 1 and <= 65535)
    {
        i++;
        continue;
    }
    // Enum.TryParse also accepts bare numbers, so IsDefined turns away those that match no member.
    if (args[i] == "--fault" && i + 1 < args.Length && args[i + 1] is not "none"
        && Enum.TryParse(args[i + 1], ignoreCase: true, out fault) && Enum.IsDefined(fault))
    {
        i++;
        continue;
    }
    Console.Error.WriteLine($"Quelmar.Prediction: cannot use '{args[i]}'. {Usage}");
    return 2;
}

var app = PredictionServer.Create(port, fault: fault);
try
{
    await app.StartAsync();
}
catch (IOException failure)
{
    Console.Error.WriteLine($"Quelmar.Prediction: cannot listen on 127.0.0.1:{port}: {failure.Message}");
    return 1;
}
Console.WriteLine(fault == PredictionFault.None
    ? $"conversion values at {PredictionServer.Address(app)}"
    : $"conversion values at {PredictionServer.Address(app)}, misbehaving: {fault.ToString().ToLowerInvariant()}");
await app.WaitForShutdownAsync();
return 0;
