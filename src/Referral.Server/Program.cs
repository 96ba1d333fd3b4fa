/*
 * Starts the referral service and waits for its shutdown, exiting with 0 after that, 1 when
 * storage or startup fails, and 2 when the arguments are refused.
 */
using NebulaDodge.Referral.Server;

if (ServiceOptions.Parse(args, out string? error) is not ServiceOptions options)
{
    Console.Error.WriteLine("serve: " + error);
    Console.Error.WriteLine(ServiceOptions.Usage);
    return 2;
}
try
{
    await using var app = await ReferralHost.StartAsync(options);
    Console.WriteLine("Referral service listening on " + ReferralHost.BaseUrl(app) + " (" + ReferralHost.StorageName(app) + ")");
    await app.WaitForShutdownAsync();
    return 0;
}
catch (StorageUnavailableException ex)
{
    Console.Error.WriteLine("serve: " + ex.Message);
    return 1;
}
catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
{
    // A port already in use ends here, as Kestrel reports it as an IOException.
    Console.Error.WriteLine("serve: " + ex.Message);
    return 1;
}
