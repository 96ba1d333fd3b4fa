using NebulaDodge.Referral.Server;

if (ServiceOptions.Parse(args, out string? error) is not ServiceOptions options)
{
    Console.Error.WriteLine("referral-server: " + error);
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
    Console.Error.WriteLine("referral-server: " + ex.Message);
    return 1;
}
catch (IOException ex)
{
    Console.Error.WriteLine("referral-server: " + ex.Message);
    return 1;
}
