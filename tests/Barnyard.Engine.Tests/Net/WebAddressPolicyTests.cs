using Barnyard.Engine.Net;

namespace Barnyard.Engine.Tests.Net;

public sealed class WebAddressPolicyTests
{
    [Theory]
    [InlineData("127.0.0.1", true)]
    [InlineData("127.8.9.10", true)]
    [InlineData("localhost", true)]
    [InlineData("LOCALHOST.", true)]
    [InlineData("app.localhost", true)]
    [InlineData("printer.local", true)]
    [InlineData("10.1.2.3", true)]
    [InlineData("172.16.0.1", true)]
    [InlineData("172.31.255.255", true)]
    [InlineData("192.168.0.10", true)]
    [InlineData("169.254.169.254", true)]
    [InlineData("100.64.0.1", true)]
    [InlineData("0.0.0.0", true)]
    [InlineData("224.0.0.1", true)]
    [InlineData("[::1]", true)]
    [InlineData("[::]", true)]
    [InlineData("[fe80::1]", true)]
    [InlineData("[fd12:3456::1]", true)]
    [InlineData("[ff02::1]", true)]
    [InlineData("[::ffff:192.168.1.1]", true)]
    [InlineData("172.32.0.1", false)]
    [InlineData("100.128.0.1", false)]
    [InlineData("93.184.216.34", false)]
    [InlineData("[2001:db8::1]", false)]
    [InlineData("pictures.example.net", false)]
    [InlineData("localhost.example.net", false)]
    public void Hosts_on_this_machine_or_a_private_or_link_local_network_are_told_apart(string host, bool privateOrLocal) =>
        Assert.Equal(privateOrLocal, WebAddressPolicy.IsPrivateOrLocal(host));
}
