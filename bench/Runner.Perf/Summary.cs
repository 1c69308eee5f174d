namespace Runner.Perf;

public static class Summary
{
    public static int Write(string dir) => throw new NotImplementedException();
}
