using Furrow;

return Launcher.Run(args, Console.Out, Console.Error);
