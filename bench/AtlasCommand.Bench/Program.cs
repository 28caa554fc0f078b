Console.WriteLine("Atlas Command benchmarks");
