Console.WriteLine("MapBuilder");
